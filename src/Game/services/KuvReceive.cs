/*
 * Passes game requests to the publisher host as a number and a string, and turns the host's JSON
 * replies into listener calls. Outgoing messages go through Send, while the availability questions
 * ask PublisherHost directly. A reply enters at recieveMessageFromAndroid, which splits it into
 * type and msg, and Dowork routes it to the listener registered for that kind. Listeners must be
 * registered before their reply comes, since a reply without one is dropped. For a rewarded video,
 * ShowReward stores the callbacks, and the ad listener later calls result or NotWatched to run
 * them.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Veltrix.Engine;
using Veltrix.Engine.Input;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;
using Veltrix.Game.Platform;

namespace Veltrix.Game.Services;

/// <summary>
/// The bridge to the publisher's SDK: numbered messages out, four questions answered at once, JSON replies in,
/// handed to the registered listeners. Rewarded-video actions run only when the video is reported watched.
/// </summary>
public class KuvReceive : Behaviour
{
    public const string ObjectName = "KuvReceive";
    private const string SdkName = "WUZSDK";

    private static InstanceCache<KuvReceive> instance;

    public bool isLogin;
    public ADListener? adListener;
    public LoginListener? loginListener;
    public PayListener? payListener;
    public GiftListener? giftListener;
    public ExamplequeryGameDate? QueryGameDataListener;
    public GameArchive? GetGameArchive;
    public ADResult? adResult;

    /// <summary>Run when a pending video is reported not watched, so the screen that asked for it can go on.</summary>
    private ADResult? notWatched;

    /// <summary>The action of one rewarded video.</summary>
    public delegate void ADResult();

    /// <summary>Outgoing message types.</summary>
    public static class SendAndroid
    {
        /// <summary>
        /// These numbers are what the host receives, so changing one changes the request it sees.
        /// They are a separate series from the reply types: 5 sent asks for a rewarded video, while
        /// 5 received is a purchase result.
        /// </summary>
        public const int InitSDK = 0;
        public const int Login = 1;
        public const int Pay = 2;
        public const int ShowInterVideo = 3;
        public const int BannerAD = 4;
        public const int ShowRewardedVideo = 5;
        public const int Gift = 6;
        public const int payOK = 7;
        public const int Exit = 8;
        public const int ShowSplash = 11;
        public const int queryGameData = 12;
        public const int OpenMoment = 13;
        public const int HideBanner = 14;
        public const int getBigNativeFlag = 15;
        public const int hideBigNative = 16;
        public const int checkBigNative = 17;
        public const int OpenMoreGame = 18;
        public const int showBigNative = 19;
        public const int UmCustomEvent = 20;
        public const int UmCustomEvents = 21;
        public const int switchAccount = 22;
        public const int onLogout = 23;
        public const int UmRegisterEvent = 24;
        public const int setGameArchive = 25;
        public const int getGameArchive = 26;
    }

    /// <summary>Reply types.</summary>
    public static class FromAndroid
    {
        public const int InitSDKSuccessful = 0;
        public const int InitSDKFail = 1;
        public const int LoginSuccess = 2;
        public const int LoginFail = 3;
        public const int Exit = 4;
        public const int PayResult = 5;
        public const int onRedeemResult = 6;
        public const int onResult = 7;
        public const int onResourceResult = 8;
        public const int logoutResult = 9;
        public const int onSwitchAccount = 10;
        public const int getGameArchive = 11;
    }

    /// <summary>The cached bridge; else the one on the object "KuvReceive"; else a bare bridge no reply reaches.</summary>
    public static KuvReceive GetInstance() =>
        instance.Get(FindOrMakeBare) ?? throw new InvalidOperationException("No engine is running.");

    private static KuvReceive FindOrMakeBare()
    {
        // The look-up goes by object name, so a bridge in the scene that already bears the name is
        // used before a bare one is made.
        if (GameObject.Find(ObjectName)?.GetComponent<KuvReceive>() is { } found)
        {
            return found;
        }
        var bridge = new GameObject(ObjectName + " (bare)").AddComponent<KuvReceive>();
        bridge.bare = true;
        return bridge;
    }

    private bool bare;

    protected override void Awake()
    {
        if (bare)
        {
            return;
        }
        GameObject.Name = ObjectName;
        if (GameObject.Transform.Parent is null)
        {
            DontDestroyOnLoad(GameObject);
        }
        instance.Set(this);
        // Login goes out after one second and the first banner after three. The bridge is looked
        // up again when each delay ends, so the call goes to the one that is current then, not
        // necessarily this one.
        StartCoroutine(After(1f, () => GetInstance().Login()));
        StartCoroutine(After(3f, () => GetInstance().ShowBanner("1")));
    }

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    protected override void Update()
    {
        // In a development build the A key plays a made-up archive reply. It enters at Dowork,
        // past the parsing of the outer JSON, so the route to the archive listener can be tried
        // without a host.
        if (DevelopmentBuild.IsOn && Input.GetKeyDown(Key.A))
        {
            var record = new JsonObject
            {
                ["userId"] = "100000000000000000000001",
                ["serialNumber"] = 1,
                ["gameArchive"] = "你真棒!",
                ["createTime"] = "2021-08-26 17:03:12",
                ["updateTime"] = "2021-08-26 17:03:12",
            };
            Dowork(FromAndroid.getGameArchive, record.ToJsonString());
        }
    }

    public void initADListener(ADListener listener)
    {
        Log.Error("初始化广告监听事件 ");
        adListener = listener;
    }

    public void initLoginListener(LoginListener listener) => loginListener = listener;
    public void initPayListener(PayListener listener) => payListener = listener;
    public void initGiftListener(GiftListener listener) => giftListener = listener;
    public void initQueryGameDataListener(ExamplequeryGameDate listener) => QueryGameDataListener = listener;
    public void initGetGameArchiveListener(GameArchive listener) => GetGameArchive = listener;

    private static void Send(int type, string msg) => PublisherHost.Current.ReciveMessageFromGame(type, msg);

    public void Login()
    {
        Log.Info("调用登录");
        Send(SendAndroid.Login, "");
    }

    public void Pay(int Price, string ProductId, string ProductName, string ProductDesc)
    {
        var payload = new JsonObject
        {
            ["Price"] = Price,
            ["ProductId"] = ProductId,
            ["ProductName"] = ProductName,
            ["ProductDesc"] = ProductDesc,
        };
        // The relaxed encoder leaves non-ASCII text such as Chinese product names as it is, where
        // the default one would write escapes. Quotes and backslashes are still escaped, so the
        // payload stays valid JSON.
        Send(SendAndroid.Pay, payload.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
    }

    public void ShowInters()
    {
        if (getIntersFlag())
        {
            Send(SendAndroid.ShowInterVideo, "");
        }
    }

    public void ShowBanner(string msg)
    {
        Log.Info("banner展示");
        Send(SendAndroid.BannerAD, msg);
    }

    /// <summary>
    /// Asks for a rewarded video. The action runs only when the video is reported watched; a newer request
    /// replaces an older pending one. <paramref name="onNotWatched"/> runs when the video ends unwatched.
    /// </summary>
    public void ShowReward(ADResult action, ADResult? onNotWatched = null)
    {
        // On a false flag neither callback runs, and an earlier request that is still pending
        // keeps its callbacks, because the clearing comes after this check.
        if (!getVideoFlag())
        {
            return;
        }
        // Clearing first makes the += below a plain assignment, so one reply cannot run the
        // actions of two requests. The callbacks are stored before Send so that a host answering
        // within the call finds them in place.
        CLearAllEvent();
        adResult += action;
        notWatched = onNotWatched;
        Send(SendAndroid.ShowRewardedVideo, "");
    }

    public void Gift(string msg) => Send(SendAndroid.Gift, msg);
    public void setPropDeliveredComplete(string orderId) => Send(SendAndroid.payOK, orderId);
    public void Exit() => Send(SendAndroid.Exit, "");
    public void ShowSplash() => Send(SendAndroid.ShowSplash, "");
    public void getDownloadUrl(string Version) => Send(SendAndroid.queryGameData, Version);
    public void Openforum() => Send(SendAndroid.OpenMoment, "");
    public void HideBanner() => Send(SendAndroid.HideBanner, "");
    public void hideBigNative() => Send(SendAndroid.hideBigNative, "");
    public void checkBigNative() => Send(SendAndroid.checkBigNative, "");
    public void OpenMoreGame() => Send(SendAndroid.OpenMoreGame, "");
    public void showBigNative() => Send(SendAndroid.showBigNative, "");
    public void UmCustomEvent(string Event) => Send(SendAndroid.UmCustomEvent, Event);
    public void UmCustomEvents(string Event) => Send(SendAndroid.UmCustomEvents, Event);
    public void switchAccount() => Send(SendAndroid.switchAccount, "");
    public void onLogout() => Send(SendAndroid.onLogout, "");
    public void UmRegisterEvent(string Event) => Send(SendAndroid.UmRegisterEvent, Event);
    /// <summary>
    /// Version and data travel as one string joined by an underscore: version "2" with data "abc"
    /// is sent as "2_abc".
    /// </summary>
    public void setGameArchive(string GameArchiveVersion, string data) => Send(SendAndroid.setGameArchive, GameArchiveVersion + "_" + data);
    public void getGameArchive(string GameArchiveVersion) => Send(SendAndroid.getGameArchive, GameArchiveVersion);

    public bool getIntersFlag() => PublisherHost.Current.getIntersFlag();
    public bool getVideoFlag() => PublisherHost.Current.getVideoFlag();
    public bool getBigNativeFlag() => PublisherHost.Current.getBigNativeFlag();
    public bool isSupportExit() => PublisherHost.Current.isSupportExit();

    private void CLearAllEvent()
    {
        adResult = null;
        notWatched = null;
    }

    /// <summary>Runs the pending video actions once, in order, then forgets them.</summary>
    public void result()
    {
        if (adResult is null)
        {
            return;
        }
        // The fields are emptied before the call because the action may itself call ShowReward.
        // Its new callbacks then survive; emptying afterwards would wipe them.
        var pending = adResult;
        adResult = null;
        notWatched = null;
        pending();
        if (adResult is null)
        {
            Log.Info("清除成功");
        }
    }

    /// <summary>The video ended without being watched: the asker hears of it; the action stays pending.</summary>
    internal void NotWatched()
    {
        // Taken and cleared before the call, so it runs once per request and may itself ask for a
        // new video. If the listener gets "0" and then "1" for one request, the first runs this
        // handler and the second still runs the action.
        var handler = notWatched;
        notWatched = null;
        handler?.Invoke();
    }

    /// <summary>A reply of the host: {"type": n or "n", "msg": "..."}.</summary>
    public void recieveMessageFromAndroid(string data)
    {
        int type;
        string msg;
        try
        {
            var node = JsonNode.Parse(data) ?? throw new FormatException("empty reply");
            // TextOf lets the type come as 5 or "5". A missing type becomes an empty string, which
            // int.Parse rejects, so the reply is logged and dropped; a missing msg is accepted as
            // empty text.
            type = int.Parse(TextOf(node["type"]), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            msg = TextOf(node["msg"]);
        }
        catch (Exception e) when (e is JsonException or FormatException or OverflowException or InvalidOperationException)
        {
            Log.Warning("recieveMessageFromAndroid: " + e.Message);
            return;
        }
        Dowork(type, msg);
    }

    /// <summary>
    /// Gives a JSON string its bare text and other values their JSON text: "ok" becomes ok, and
    /// {"payResult":1} stays as written. So msg may be nested JSON or a string holding it, and
    /// Dowork can parse either.
    /// </summary>
    private static string TextOf(JsonNode? node) => node switch
    {
        null => "",
        JsonValue v when v.TryGetValue(out string? s) => s,
        _ => node.ToJsonString(),
    };

    public void Dowork(int Type, string msg)
    {
        // The catch below also covers the listener calls, so an InvalidOperationException thrown
        // inside a listener is logged here and not passed to the caller. Kinds it does not name
        // still go out. A type without a case has no effect.
        try
        {
            switch (Type)
            {
                case FromAndroid.InitSDKSuccessful:
                    Log.Info("InitSDKSuccessful " + SdkName + "调用成功");
                    loginListener?.InitSDKSuccessful();
                    break;
                case FromAndroid.InitSDKFail:
                    Log.Info("InitSDKFail " + SdkName + "调用失败");
                    loginListener?.InitSDKFail();
                    break;
                case FromAndroid.LoginSuccess:
                    Log.Info("LoginSuccess " + SdkName + "调用成功");
                    if (DevelopmentBuild.IsOn)
                    {
                        Log.Info("账号为::::" + msg);
                    }
                    loginListener?.LoginSuccess();
                    break;
                // Logout and account switch are reported as a failed login, so the listener has
                // one path for all three and cannot tell them apart.
                case FromAndroid.LoginFail or FromAndroid.logoutResult or FromAndroid.onSwitchAccount:
                    Log.Info("LoginFail " + SdkName + "调用失败");
                    loginListener?.LoginFail();
                    break;
                case FromAndroid.PayResult:
                    {
                        var node = JsonNode.Parse(msg)!;
                        // The code may be a number or a numeric string. If it is missing or not a
                        // whole number the parse throws and the listener hears nothing, while a
                        // missing productId or orderId arrives as an empty string.
                        var code = int.Parse(TextOf(node["payResult"]), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
                        payListener?.PayResult(code, TextOf(node["productId"]), TextOf(node["orderId"]));
                        break;
                    }
                case FromAndroid.onRedeemResult:
                    {
                        var node = JsonNode.Parse(msg)!;
                        // Unlike payResult, propNumber must be a JSON number: 3 passes, but "3" or
                        // a missing member throws and ends in the log.
                        giftListener?.onRedeemResult(node["propNumber"]!.GetValue<int>(), TextOf(node["propType"]), TextOf(node["msg"]));
                        break;
                    }
                case FromAndroid.onResult:
                    adListener?.RewardVideo(msg);
                    break;
                case FromAndroid.onResourceResult:
                    if (DevelopmentBuild.IsOn)
                    {
                        Log.Info("msg::::::::::下载" + msg);
                    }
                    // The type goes along with the text so that a receiver can tell download
                    // replies from archive replies, which also arrive through onCallBack.
                    QueryGameDataListener?.onCallBack(FromAndroid.onResourceResult, msg);
                    break;
                case FromAndroid.getGameArchive:
                    if (DevelopmentBuild.IsOn)
                    {
                        Log.Info("msg::::::::::存档" + msg);
                    }
                    GetGameArchive?.onCallBack(FromAndroid.getGameArchive, msg);
                    break;
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or OverflowException or InvalidOperationException or NullReferenceException)
        {
            Log.Warning("Dowork " + Type + ": " + e.Message);
        }
    }
}
