/*
 * Sets the screen resolution, and on some devices the quality level, from width, memory and pixel
 * density when the component starts; a separate method only logs such readings.
 */
using System.Globalization;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Platform;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.Core;

/// <summary>A simpler quality choice with fixed thresholds (memories in MB).</summary>
public class QualityAdapter : Behaviour
{
    protected override void Start()
    {
        var w = Screen.Width;
        var h = Screen.Height;
        var memory = DeviceInfo.SystemMemorySize;
        var graphics = DeviceInfo.GraphicsMemorySize;
        if (w > 2000 && memory <= 2024)
        {
            // The casts drop the fraction: 2560x1440 with 2000 MB becomes 1706x960. The quality
            // level stays as it was.
            Screen.SetResolution((int)(w / 1.5f), (int)(h / 1.5f), true);
        }
        else if (w >= 2000 || memory <= 2024)
        {
            // Memory above 3024 gets here only with a width of 2000 or more, memory below 1024
            // only with 2000 or less. A device matching neither test keeps its current level.
            if (graphics >= 1024 && memory > 3024)
            {
                QualitySettings.SetQualityLevel(2);
            }
            else if (graphics < 512 && Screen.Dpi < 210 && memory < 1024)
            {
                QualitySettings.SetQualityLevel(1);
            }
            Screen.SetResolution(w, h, true);
        }
        else
        {
            Screen.SetResolution(w, h, true);
        }
    }

    public void GetDeviceSystemInfo()
    {
        // Invariant culture keeps the number format independent of the system's language.
        Log.Warning("RAM: " + DeviceInfo.SystemMemorySize.ToString(CultureInfo.InvariantCulture));
        Log.Warning("Graphic Memory: " + DeviceInfo.GraphicsMemorySize.ToString(CultureInfo.InvariantCulture));
        Log.Warning("Width: " + Screen.Width.ToString(CultureInfo.InvariantCulture));
        Log.Warning("Height: " + Screen.Height.ToString(CultureInfo.InvariantCulture));
    }
}
