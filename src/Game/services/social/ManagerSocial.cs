using System.Collections;
using Veltrix.Engine.Timing;
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;

namespace Veltrix.Game.Services;

/// <summary>Sign-in to the games service through its controller; a sign-in's completion runs shortly after the attempt ends.</summary>
public class ManagerSocial : Behaviour
{
    public const float LOGIN_CALLBACK_DELAY = 0.1f;

    private static InstanceCache<ManagerSocial> _instance;

    public static ManagerSocial? instance => _instance.Get();

    public AbstractSocialController? socialController;

    protected override void Awake()
    {
        _instance.Set(this);
        socialController = GetComponent<AbstractSocialController>() ?? GameObject.AddComponent<LocalSocialController>();
    }

    protected override void OnEnable()
    {
        if (socialController is not null)
        {
            socialController.OnUserLogged += OnUserLogged;
        }
    }

    protected override void OnDisable()
    {
        if (socialController is not null)
        {
            socialController.OnUserLogged -= OnUserLogged;
        }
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
