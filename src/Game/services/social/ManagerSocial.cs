using System.Collections;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;

namespace Veltrix.Game.Services;

/// <summary>
/// Sign-in to the games service through its controller; a sign-in's completion runs shortly after the attempt
/// ends. Once consent is on record the service and the cloud start, a moment after.
/// </summary>
public class ManagerSocial : Behaviour
{
    public const float LOGIN_CALLBACK_DELAY = 0.1f;
    public const float START_DELAY = 2.5f;

    private static InstanceCache<ManagerSocial> _instance;

    public static ManagerSocial? instance => _instance.Get();

    /// <summary>Picks the platform controller when the manager wakes; the desktop service by default.</summary>
    public static Func<GameObject, AbstractSocialController> ControllerFactory = go => go.AddComponent<LocalSocialController>();

    public AbstractSocialController? socialController;

    private bool startScheduled;

    protected override void Awake()
    {
        _instance.Set(this);
        socialController = GetComponent<AbstractSocialController>() ?? ControllerFactory(GameObject);
    }

    // The profile loads after this manager wakes, so an earlier run's consent is read here.
    protected override void Start()
    {
        if (PlayerData.instance is { coppaAccepted: true })
        {
            Init();
        }
    }

    protected override void OnEnable()
    {
        if (socialController is not null)
        {
            socialController.OnUserLogged += OnUserLogged;
        }
        PlayerData.OnCoppaAccepted += Init;
    }

    protected override void OnDisable()
    {
        if (socialController is not null)
        {
            socialController.OnUserLogged -= OnUserLogged;
        }
        PlayerData.OnCoppaAccepted -= Init;
    }

    /// <summary>Starts the service and then the cloud, once per run.</summary>
    public void Init()
    {
        if (startScheduled)
        {
            return;
        }
        startScheduled = true;
        StartCoroutine(DelayedStart());
    }

    private IEnumerator DelayedStart()
    {
        yield return new WaitForSecondsRealtime(START_DELAY);
        socialController?.Init();
        CloudManager.instance?.Init();
    }

    public bool IsUserAuthenticated() => socialController?.IsAuthenticated() ?? false;

    /// <summary>Signs in unless already signed in; the callback runs either way (at once when already signed in).</summary>
    public void Login(Action? callback)
    {
        if (socialController is null || socialController.IsAuthenticated())
        {
            callback?.Invoke();
            return;
        }
        socialController.Authenticate(callback);
    }

    private void OnUserLogged(Action? callback)
    {
        if (callback is not null)
        {
            StartCoroutine(RunAfterDelay(callback));
        }
    }

    private static IEnumerator RunAfterDelay(Action callback)
    {
        yield return new WaitForSecondsRealtime(LOGIN_CALLBACK_DELAY);
        callback();
    }
}
