using System.Globalization;
using Veltrix.Engine.Storage;
using Veltrix.Game.Core.Saves;

namespace Veltrix.Game.Core;

/// <summary>
/// The id the settings screen shows the player: made on this machine once and kept in the preferences, so it is
/// the same after a restart and tracks nobody beyond this installation.
/// </summary>
public static class LocalUserId
{
    public const string KEY_LOCAL_USER_ID = SaveKeys.LocalUserId;

    public static string Get()
    {
        var id = PlayerPrefs.GetString(KEY_LOCAL_USER_ID, "");
        if (string.IsNullOrEmpty(id))
        {
            id = Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture)[..16].ToUpperInvariant();
            PlayerPrefs.SetString(KEY_LOCAL_USER_ID, id);
            PlayerPrefs.Save();
        }
        return id;
    }
}
