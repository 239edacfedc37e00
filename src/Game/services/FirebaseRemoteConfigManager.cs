namespace Veltrix.Game.Services;

/// <summary>Remote configuration. So far only the record it reads, which the data hub takes the ad values from.</summary>
public class FirebaseRemoteConfigManager
{
    /// <summary>Raised when the remote file has been read; screens that show remote values redraw.</summary>
    public static event Action<FirebaseData>? OnRemoteFileRead;

    /// <summary>Hands a read remote file to the listeners.</summary>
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
