/*
 * Takes the redeem reply's fields once KuvReceive has parsed them from JSON.
 */
using Veltrix.Engine.Objects;

namespace Veltrix.Game.Services;

/// <summary>Receives gift-code results.</summary>
public abstract class GiftListener : Behaviour
{
    public abstract void onRedeemResult(int propNumber, string propType, string msg);
}
