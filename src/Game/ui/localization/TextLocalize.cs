using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Language;

namespace Veltrix.Game.UI;

/// <summary>Puts a key's text on the canvas text of its object, whenever it is enabled and on "OnLocalize".</summary>
public class TextLocalize : Behaviour
{
    public string key = "";
    public Text? text;

    /// <summary>
    /// Writes a text as it is, and forgets the key so the next enable does not overwrite it; then switches the
    /// object off and on again.
    /// </summary>
    public string value
    {
        set
        {
            key = "";
            if (Label() is { } label)
            {
                label.Value = value;
            }
            GameObject.SetActive(false);
            GameObject.SetActive(true);
        }
    }

    protected override void OnEnable() => OnLocalize();

    // A label made in code gets its key after it was enabled; its first frame must show the text too.
    protected override void Start() => OnLocalize();

    public void OnLocalize()
    {
        if (!string.IsNullOrEmpty(key) && Label() is { } label)
        {
            label.Value = Localization.Get(key);
        }
    }

    private Text? Label() => text ??= GetComponent<Text>();
}
