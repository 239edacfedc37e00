namespace Veltrix.Game.Services;

/// <summary>
/// The desktop's games service: a local player who signs in at once when the service starts, or never when
/// sign-in is set to fail (to see the game signed out).
/// </summary>
public class LocalSocialController : AbstractSocialController
{
    /// <summary>Every sign-in attempt fails (a desktop setting and a test switch).</summary>
    public static bool SignInFails;

    private bool signedIn;

    public override void Init() => ManagerSocial.instance?.Login(null);

    public override bool IsAuthenticated() => signedIn;

    public override void Authenticate(Action? callback)
    {
        signedIn = !SignInFails;
        RaiseUserLogged(callback);
    }
}
