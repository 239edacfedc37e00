using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.Menu;

/// <summary>The older garage panel's perk list: an owned/total header over one slider per perk of the car.</summary>
public class GUIPerks : Behaviour
{
    public Text? lbPerkCount;
    public GUIPerkSlider[] GUIPerksSlider = [];
    public VerticalLayoutGroup? verticalLayout;
    public ContentSizeFitter? contentSizeFitter;

    protected override void Start()
    {
        // The list keeps the layout it had when first built.
        if (verticalLayout is not null)
        {
            verticalLayout.Enabled = false;
        }
        if (contentSizeFitter is not null)
        {
            contentSizeFitter.Enabled = false;
        }
    }

    public void UpdateGUI(Vehicle selectedVehicle)
    {
        for (var i = 0; i < GUIPerksSlider.Length; i++)
        {
            // A car may have fewer perks than the list has sliders; the spare sliders hide.
            var shown = i < selectedVehicle.perks.Length;
            GUIPerksSlider[i].GameObject.SetActive(shown);
            if (shown)
            {
                GUIPerksSlider[i].UpdateGUI(selectedVehicle, i);
            }
        }
        UpdateHeader();
    }

    private IEnumerable<GUIPerkSlider> Shown => GUIPerksSlider.Where(s => s.GameObject.ActiveSelf && s.Perk is not null);

    public void UpdateHeader()
    {
        if (lbPerkCount is null)
        {
            return;
        }
        var total = Shown.Count();
        var owned = Shown.Count(s => s.IsPerkUnlocked());
        lbPerkCount.Value = RichFraction(owned, total);
    }

    /// <summary>"n/total" with n in white, all grey once n reaches total.</summary>
    public static string RichFraction(int n, int total) =>
        (n == total ? "<color=#B8B8B8>" : "<color=#FFFFFFFF>") + n + "</color><color=#B8B8B8>/" + total + "</color>";

    /// <summary>The last shown slider whose perk is locked, or none.</summary>
    public GUIPerkSlider? GetLockedPerkSlider() => Shown.LastOrDefault(s => !s.IsPerkUnlocked());
}
