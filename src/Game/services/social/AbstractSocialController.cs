using Veltrix.Engine.Objects;

namespace Veltrix.Game.Services;

/// <summary>The platform games service: sign-in state and a sign-in attempt that reports through <see cref="OnUserLogged"/>.</summary>
public abstract class AbstractSocialController : Behaviour
{
    /// <summary>Raised once per sign-in attempt, whatever its result, with the attempt's completion.</summary>
    public event Action<Action?>? OnUserLogged;

    public abstract void Init();

    public abstract bool IsAuthenticated();

    public abstract void Authenticate(Action? callback);

    protected void RaiseUserLogged(Action? callback) => OnUserLogged?.Invoke(callback);
}
