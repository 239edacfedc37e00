namespace Veltrix.Game.Services;

/// <summary>
/// The desktop's games service: there is no platform account offline, so the player starts signed out and a
/// sign-in signs in a local user for the session.
/// </summary>
public class LocalSocialController : AbstractSocialController
{
    private bool signedIn;

    public override void Init()
    {
        // Nothing to reach offline; the player stays signed out until they ask.
    }

    public override bool IsAuthenticated() => signedIn;

    public override void Authenticate(Action? callback)
    {
        signedIn = true;
        RaiseUserLogged(callback);
    }
}
