/*
 * Takes the game's publisher messages and answers them without ever calling the game back from
 * inside the sending call. A message that needs an answer puts a JSON reply in the host's queue,
 * and the overlay, a scene object the host creates on demand, empties that queue from its Update.
 * The same overlay draws the video, interstitial and banner placeholders. For a video left to the
 * player, the reply is queued only when the placeholder closes, through a callback the host hands
 * to the overlay. The settings are read as each message arrives, so a change affects the next
 * message.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Language;

namespace Veltrix.Game.Platform;

/// <summary>How the desktop stand-in of the publisher SDK answers; tests set the outcomes.</summary>
public sealed class PublisherHostSettings
{
    public enum VideoOutcome
    {
        /// <summary>A placeholder plays; closing it before the countdown ends leaves the video unwatched.</summary>
        PlayerDecides,
        /// <summary>
        /// As with Unfinished, the reply is queued at once and no placeholder opens, so
        /// VideoSeconds plays no part.
        /// </summary>
        Watched,
        Unfinished,
    }

    /// <summary>
    /// The availability values only answer the matching questions; messages 3 and 5 are carried out
    /// without checking them.
    /// </summary>
    public bool VideoAvailable { get; set; } = true;
    public bool InterstitialAvailable { get; set; } = true;
    public bool BigNativeAvailable { get; set; }
    public bool SupportsExit { get; set; }
    public bool LoginSucceeds { get; set; } = true;
    public VideoOutcome Video { get; set; } = VideoOutcome.PlayerDecides;

    /// <summary>When false, interstitials close by themselves at once (tests and smoke runs).</summary>
    public bool InterstitialWaitsForPlayer { get; set; } = true;

    /// <summary>Real seconds a placeholder video lasts.</summary>
    public float VideoSeconds { get; set; } = 5f;
}

/// <summary>
/// The desktop stand-in for the publisher SDK's host: takes the numbered messages, answers the questions
/// from its settings, and replies on the main thread to the object "KuvReceive". Rewarded videos and
/// interstitials show labelled full-screen placeholders; the banner is a strip at the bottom.
/// </summary>
public sealed class DesktopPublisherHost : IPublisherHost
{
    /// <summary>
    /// Held by the host rather than the overlay, so replies still waiting when an overlay is
    /// destroyed are delivered by the next one.
    /// </summary>
    private readonly Queue<string> replies = new();
    /// <summary>
    /// The engine object can be destroyed while this reference stays non-null, so every use checks
    /// IsAlive as well as null.
    /// </summary>
    private Overlay? overlay;

    public PublisherHostSettings Settings { get; } = new();

    /// <summary>Every message the game sent, in order (type, text).</summary>
    public List<(int Type, string Msg)> Sent { get; } = [];

    public bool BannerShown { get; private set; }

    public void ReciveMessageFromGame(int type, string msg)
    {
        // Recorded before the switch, so messages with no case of their own are listed too.
        Sent.Add((type, msg));
        switch (type)
        {
            // Two replies, delivered in this order: type 0 with empty text, then type 2 with the
            // player id or type 3 with empty text.
            case 1:
                Reply(0, "");
                Reply(Settings.LoginSucceeds ? 2 : 3, Settings.LoginSucceeds ? "desktop-player" : "");
                break;
            case 3:
                // No reply is queued either way; with the setting off, the message has no effect
                // beyond its entry in Sent.
                if (Settings.InterstitialWaitsForPlayer)
                {
                    EnsureOverlay().ShowInterstitial();
                }
                break;
            case 4:
                BannerShown = true;
                EnsureOverlay().SetBanner(true);
                break;
            case 14:
                BannerShown = false;
                EnsureOverlay().SetBanner(false);
                break;
            case 5:
                switch (Settings.Video)
                {
                    case PublisherHostSettings.VideoOutcome.Watched:
                        Reply(7, "1");
                        break;
                    case PublisherHostSettings.VideoOutcome.Unfinished:
                        Reply(7, "0");
                        break;
                    default:
                        // The reply waits until the placeholder closes: with 5 seconds set,
                        // closing after 3 queues type 7 with "0", closing after 5 or more queues
                        // "1".
                        EnsureOverlay().ShowVideo(Settings.VideoSeconds, watched => Reply(7, watched ? "1" : "0"));
                        break;
                }
                break;
            case 26:
                Reply(11, "{}");
                break;
            default:
                if (DevelopmentBuild.IsOn)
                {
                    Log.Info("Publisher host: message " + type.ToString(CultureInfo.InvariantCulture) + " \"" + msg + "\"");
                }
                break;
        }
    }

    public bool getIntersFlag() => Settings.InterstitialAvailable;
    public bool getVideoFlag() => Settings.VideoAvailable;
    public bool getBigNativeFlag() => Settings.BigNativeAvailable;
    public bool isSupportExit() => Settings.SupportsExit;

    /// <summary>Whether a placeholder is on screen.</summary>
    public bool IsShowingPlaceholder => overlay is not null && EngineObject.IsAlive(overlay) && overlay.Showing;

    /// <summary>
    /// The banner does not count, since only the full-screen placeholder sets Showing.
    /// </summary>
    public bool IsCoveringGame => IsShowingPlaceholder;

    /// <summary>Closes the placeholder on screen as its close button does.</summary>
    public void ClosePlaceholder()
    {
        if (IsShowingPlaceholder)
        {
            overlay!.Close();
        }
    }

    /// <summary>
    /// Wraps the answer as JSON, for example {"type":7,"msg":"1"}, and leaves it for the next Pump.
    /// </summary>
    private void Reply(int type, string msg)
    {
        var envelope = new JsonObject { ["type"] = type, ["msg"] = msg };
        replies.Enqueue(envelope.ToJsonString());
        // Only the overlay's Update calls Pump, so without a living overlay the reply would stay
        // in the queue.
        EnsureOverlay();
    }

    /// <summary>Delivers the queued replies; called by the overlay once per frame on the main thread.</summary>
    internal void Pump()
    {
        // The count is read again after each delivery, so a reply queued by the receiver while it
        // handles another goes out in this same loop.
        while (replies.Count > 0)
        {
            var reply = replies.Dequeue();
            var bridge = GameObject.Find("KuvReceive");
            if (bridge is null)
            {
                continue; // no bridge object: the reply reaches nobody, as on a device
            }
            bridge.SendMessage("recieveMessageFromAndroid", reply);
        }
    }

    /// <summary>
    /// Returns the living overlay or builds a new one. A new overlay starts with no placeholder and
    /// no banner, as both are built when first shown or set.
    /// </summary>
    private Overlay EnsureOverlay()
    {
        if (overlay is not null && EngineObject.IsAlive(overlay))
        {
            return overlay;
        }
        var root = new GameObject("PublisherHostOverlay");
        // Scene loads must not remove the overlay, or queued replies would lose their pump and an
        // open video its callback.
        EngineObject.DontDestroyOnLoad(root);
        overlay = root.AddComponent<Overlay>();
        // Set only once AddComponent has returned, so Awake cannot count on Host; Update can.
        overlay.Host = this;
        return overlay;
    }

    /// <summary>The placeholders' canvas, and the pump of replies.</summary>
    internal sealed class Overlay : Behaviour
    {
        // Opaque: a stand-in for a full-screen ad hides the game under it, so no text shows through its own.
        private static readonly Color Backdrop = new(0.03f, 0.03f, 0.05f, 1f);
        private static readonly Color Amber = new(1f, 0.69f, 0.13f);

        private GameObject? screen;
        private GameObject? banner;
        private Text? title;
        private Text? countdown;
        private Text? buttonLabel;
        private Text? bannerLabel;
        /// <summary>
        /// Waits for the close of the current video; null for interstitials and once it has been
        /// called.
        /// </summary>
        private Action<bool>? videoDone;
        /// <summary>
        /// The moment, on the real-time clock, from which closing counts as watched.
        /// </summary>
        private double videoEnds;
        private bool isVideo;

        public DesktopPublisherHost Host { get; set; } = null!;

        public bool Showing => screen is not null && screen.ActiveSelf;

        protected override void Awake()
        {
            GameObject.AddComponent<RectTransform>();
            // The high order draws the placeholders above canvases with a lower one.
            GameObject.AddComponent<Canvas>().SortingOrder = 30000;
            GameObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        }

        protected override void Update()
        {
            // Runs before the placeholder check because replies must go out even when nothing is
            // on screen.
            Host.Pump();
            if (Showing && isVideo && countdown is not null)
            {
                // Clamped at zero and rounded up for display: 4.2 seconds left shows 5 and 0.3
                // shows 1, so the number never reads 0 before the ready text replaces it.
                var left = Math.Max(0, videoEnds - Time.RealtimeSinceStartup);
                countdown.Value = left > 0
                    ? Localization.Format("str_ad_reward_in", Math.Ceiling(left).ToString(CultureInfo.InvariantCulture))
                    : Localization.Get("str_ad_reward_ready");
                if (buttonLabel is not null)
                {
                    buttonLabel.Value = Localization.Get(left > 0 ? "general_close" : "str_claim");
                }
            }
        }

        /// <summary>
        /// Sets only the title here; Update fills the countdown and the button label from
        /// videoEnds.
        /// </summary>
        public void ShowVideo(float seconds, Action<bool> done)
        {
            Build();
            isVideo = true;
            videoDone = done;
            videoEnds = Time.RealtimeSinceStartup + seconds;
            title!.Value = Localization.Get("str_ad_rewarded_video");
            screen!.SetActive(true);
        }

        public void ShowInterstitial()
        {
            Build();
            isVideo = false;
            videoDone = null;
            title!.Value = Localization.Get("str_ad_interstitial");
            // The screen is shared with videos and Update leaves it alone for interstitials, so
            // text from an earlier video must be cleared here.
            countdown!.Value = "";
            buttonLabel!.Value = Localization.Get("general_close");
            screen!.SetActive(true);
        }

        /// <summary>
        /// Reached from the close button and from the host's ClosePlaceholder; a second call finds
        /// the screen inactive and does nothing.
        /// </summary>
        public void Close()
        {
            if (!Showing)
            {
                return;
            }
            screen!.SetActive(false);
            // The callback is taken and cleared before it runs, so it is called once at most, and
            // a new video it might open keeps its own callback.
            var done = videoDone;
            videoDone = null;
            done?.Invoke(isVideo && Time.RealtimeSinceStartup >= videoEnds);
        }

        /// <summary>
        /// Builds the strip on the first call, even one that hides it, and later calls only switch
        /// it on or off.
        /// </summary>
        public void SetBanner(bool shown)
        {
            if (banner is null)
            {
                banner = Panel("Banner", GameObject, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 96), new Color(0.1f, 0.1f, 0.12f, 1f));
                // The anchors span the screen's bottom edge and the pivot sits on it, so the 96
                // units of height rise upward from there.
                banner.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
                bannerLabel = Label(banner, "", 30, new Color(0.8f, 0.8f, 0.8f));
                bannerLabel.Alignment = TextAnchor.MiddleCenter;
            }
            if (bannerLabel is not null)
            {
                // Looked up on each call, so the label follows the language in use at that time.
                bannerLabel.Value = Localization.Get("str_ad_banner");
            }
            banner.SetActive(shown);
        }

        /// <summary>
        /// Builds the shared screen once; the Show methods rely on it for the title, countdown and
        /// button label they then use without null checks.
        /// </summary>
        private void Build()
        {
            if (screen is not null)
            {
                return;
            }
            screen = Panel("Placeholder", GameObject, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Backdrop);
            var titleObject = Panel("Title", screen, new Vector2(0, 0.55f), new Vector2(1, 0.75f), Vector2.Zero, Vector2.Zero, Color.Clear);
            title = Label(titleObject, "", 72, Color.White);
            title.Alignment = TextAnchor.MiddleCenter;
            var countObject = Panel("Countdown", screen, new Vector2(0, 0.42f), new Vector2(1, 0.55f), Vector2.Zero, Vector2.Zero, Color.Clear);
            countdown = Label(countObject, "", 40, new Color(0.8f, 0.83f, 0.88f));
            countdown.Alignment = TextAnchor.MiddleCenter;
            var buttonObject = Panel("Close", screen, new Vector2(0.5f, 0.22f), new Vector2(0.5f, 0.22f), Vector2.Zero, new Vector2(360, 110), Amber);
            var image = buttonObject.GetComponent<Image>()!;
            image.CornerRadius = 22f;
            var button = buttonObject.AddComponent<Button>();
            button.TargetGraphic = image;
            button.OnClick.AddListener(Close);
            buttonLabel = Label(buttonObject, "", 44, new Color(0.1f, 0.08f, 0.05f));
            buttonLabel.Alignment = TextAnchor.MiddleCenter;
            // Left inactive so that building alone does not make Showing true; the Show methods
            // activate it after setting their texts.
            screen.SetActive(false);
        }

        /// <summary>
        /// Creates an image rectangle under the parent; equal anchors give it the fixed size
        /// passed, spread anchors make it stretch with the parent.
        /// </summary>
        private static GameObject Panel(string name, GameObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Color color)
        {
            var go = new GameObject(name, parent.Transform);
            var rect = go.AddComponent<RectTransform>();
            rect.AnchorMin = anchorMin;
            rect.AnchorMax = anchorMax;
            rect.AnchoredPosition = position;
            rect.SizeDelta = size;
            var image = go.AddComponent<Image>();
            image.Color = color;
            // Visible panels catch clicks, so the backdrop keeps them from the game, while the
            // clear title and countdown panels let them through.
            image.RaycastTarget = color.A > 0;
            return go;
        }

        /// <summary>
        /// Stretches the text over its whole parent and takes no clicks, so pressing the words on
        /// the button reaches the button's own image.
        /// </summary>
        private static Text Label(GameObject parent, string value, float size, Color color)
        {
            var go = new GameObject("Label", parent.Transform);
            var rect = go.AddComponent<RectTransform>();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            var text = go.AddComponent<Text>();
            text.Value = value;
            text.FontSize = size;
            text.Color = color;
            text.RaycastTarget = false;
            return text;
        }
    }
}
