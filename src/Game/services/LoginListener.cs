/*
 * Lets a component hear SDK start and login replies from KuvReceive, which reports logout and
 * account switch as LoginFail.
 */
using Veltrix.Engine.Objects;

namespace Veltrix.Game.Services;

/// <summary>Receives SDK initialisation and login results.</summary>
public abstract class LoginListener : Behaviour
{
    public abstract void InitSDKSuccessful();
    public abstract void InitSDKFail();
    public abstract void LoginSuccess();
    public abstract void LoginFail();
}
