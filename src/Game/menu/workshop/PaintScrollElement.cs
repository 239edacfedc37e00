/*
 * Draws one pooled swatch and forwards its tap to the strip. Initialize can run many times on the
 * same object, binding it to another element, so it moves the subscription and resets the layers
 * before drawing. After that two events keep the swatch current: the strip's OnPaintSelected
 * switches the frame, and the static unlock event refreshes the lock and the price.
 */
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Content;
using Veltrix.Game.Core;
using Veltrix.Game.UI;
using Paint = Veltrix.Game.Core.CustomizationElement.PaintType;

namespace Veltrix.Game.Menu;

/// <summary>One swatch: the paint's colours (or the piece's icon), its lock while unowned, its frame while chosen.</summary>
public class PaintScrollElement : Behaviour
{
    public Image? colorImage;
    public Image? metalImage;
    public Image? iridiscentImage;
    public GameObject? selectedFrame;
    public GameObject? lockIcon;
    public Text? priceText;
    public Button? elementButton;

    private PaintScrollController? scrollController;
    private CustomizationElement? cE;

    protected override void Start() => elementButton?.OnClick.AddListener(OnSelect);

    protected override void OnEnable() => CustomizationElement.OnCustomizationElementUnlocked += SetLock;

    protected override void OnDisable() => CustomizationElement.OnCustomizationElementUnlocked -= SetLock;

    public void Initialize(CustomizationElement element, PaintScrollController scroll)
    {
        // Unsubscribes before subscribing again; a swatch reused by the same strip would otherwise
        // gain one more handler each time the strip is filled.
        if (scrollController is not null)
        {
            scrollController.OnPaintSelected -= SetPaintSelected;
        }
        scrollController = scroll;
        cE = element;
        scroll.OnPaintSelected += SetPaintSelected;
        // The swatch may have shown another paint family before, so the layers that only one
        // family uses are switched off first.
        metalImage?.GameObject.SetActive(false);
        iridiscentImage?.GameObject.SetActive(false);
        if (colorImage is not null)
        {
            colorImage.Sprite = null;
        }
        var palette = BodyPaints.Palette(element.id);
        switch (element.paintType)
        {
            case Paint.Solid:
                iridiscentImage?.GameObject.SetActive(true);
                Tint(colorImage, palette?.Primary);
                Tint(iridiscentImage, palette?.Secondary);
                break;
            case Paint.Metallic:
                metalImage?.GameObject.SetActive(true);
                Tint(colorImage, palette?.Primary);
                Tint(metalImage, palette?.Secondary);
                break;
            case Paint.Mate:
                Tint(colorImage, palette?.Primary);
                break;
            default:
                // Pieces without a paint family show an icon found by id, or a generic one. Its
                // tint is the material's main colour, else the colour BodyPaints gives for the id,
                // else white.
                if (colorImage is not null)
                {
                    colorImage.Sprite = GUIUtils.instance?.GetSpriteByName(element.id) ?? IconLibrary.Get("perk_part");
                    colorImage.Color = element.mat?.HasProperty(BodyPaints.MainColorName) == true
                        ? element.mat.GetColor(BodyPaints.MainColorName)
                        : BodyPaints.PieceColor(element.id) ?? Color.White;
                }
                break;
        }
        if (priceText is not null)
        {
            priceText.Value = GUIUtils.GetNumericFormat(element.price.GetAmount());
        }
        SetLock(element);
        selectedFrame?.SetActive(false);
    }

    private static void Tint(Image? image, Color? colour)
    {
        if (image is not null)
        {
            // Without a palette the layer turns mid grey instead of keeping the colour of the
            // paint it showed before.
            image.Color = colour ?? new Color(0.5f, 0.5f, 0.5f);
        }
    }

    public void OnSelect()
    {
        if (cE is not null)
        {
            scrollController?.SelectCustomizationElement(cE);
        }
    }

    /// <summary>The lock shows exactly while this swatch's own element is unowned, whichever element was announced.</summary>
    public void SetLock(CustomizationElement announced)
    {
        // An unbound swatch (cE is null) counts as not locked. The price follows the lock, so an
        // owned element shows neither.
        var locked = cE is { unlocked: false };
        lockIcon?.SetActive(locked);
        priceText?.GameObject.SetActive(locked);
    }

    /// <summary>
    /// Compares instances, not ids: the frame lights only if the selected object is the very one
    /// this swatch was given.
    /// </summary>
    public void SetPaintSelected(CustomizationElement element) => selectedFrame?.SetActive(ReferenceEquals(element, cE));

    public CustomizationElement? GetCustomizationElement() => cE;

    public bool Locked => lockIcon is { ActiveSelf: true };
}
