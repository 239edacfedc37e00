namespace Veltrix.Game.Services;

/// <summary>Remote configuration. So far the record it reads, which the data hub takes the ad values from, and the
/// cross-promotion flags the menu reads.</summary>
public class FirebaseRemoteConfigManager
{
    /// <summary>The remote text asked for the cross-promotion pop-up.</summary>
    public static bool crosspromoEnabled;

    /// <summary>The cross-promotion pop-up was asked for in this run.</summary>
    public static bool crosspromoShown;

    /// <summary>Raised with the remote values once they have been read.</summary>
    public static event Action<FirebaseData>? OnRemoteFileRead;

    public static void RaiseRemoteFileRead(FirebaseData data) => OnRemoteFileRead?.Invoke(data);

    [Serializable]
    public class FirebaseData
    {
        public int interstitial_timer;
        public int first_ad_timer;
        public bool banner_status;
        public string[] servers = [];
        public int video_reward_sc;
        public int max_amount_video_reward;
        public int video_reward_cooldown;
        public int init_sc;
        public bool crosspromo_enabled;
        public string crosspromo_link = "";
        public string crosspromo_image_id = "";
        public string crosspromo_text = "";
        public string jsonId = "";
    }
}
