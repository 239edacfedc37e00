/*
 * Registers as the bridge's login listener on start. The login callbacks and onLogout keep the
 * bridge's isLogin flag, which ExamplePay reads before it asks for a payment. A coroutine also
 * requests a download address two seconds after start.
 */
using System.Collections;
using Veltrix.Engine;
using Veltrix.Engine.Timing;

namespace Veltrix.Game.Services;

/// <summary>SDK sample: login, account switch and logout.</summary>
public class ExampleLogin : LoginListener
{
    protected override void Start()
    {
        KuvReceive.GetInstance().initLoginListener(this);
        StartCoroutine(time());
    }

    public void login() => KuvReceive.GetInstance().Login();

    public override void InitSDKSuccessful() => Log.Info("初始化成功");
    public override void InitSDKFail() => Log.Info("初始化失败");

    public override void LoginSuccess()
    {
        Log.Info("登录成功");
        KuvReceive.GetInstance().isLogin = true;
    }

    public override void LoginFail()
    {
        Log.Info("登录失败");
        KuvReceive.GetInstance().isLogin = false;
    }

    public void onSwitchAccount()
    {
        Log.Info("切换账户");
        KuvReceive.GetInstance().switchAccount();
    }

    public void onLogout()
    {
        Log.Info("登出账户");
        // Cleared before the SDK's logout is called, so the flag is already false while that call
        // runs.
        KuvReceive.GetInstance().isLogin = false;
        KuvReceive.GetInstance().onLogout();
    }

    private IEnumerator time()
    {
        yield return new WaitForSeconds(2f);
        KuvReceive.GetInstance().getDownloadUrl("1.0.8");
    }
}
