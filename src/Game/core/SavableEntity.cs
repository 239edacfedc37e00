using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Storage;

namespace Veltrix.Game.Core;

/// <summary>
/// Base of every persisted manager: one JSON text under its own preferences key, mirrored into its member of
/// the cloud-save document.
/// </summary>
public abstract class SavableEntity : Behaviour
{
    /// <summary>Suffix of the key under which an unreadable record is kept aside, so a bad text is never lost.</summary>
    public const string UNREADABLE_SUFFIX = "_unreadable";

    [NonSerialized] public CloudCustomData.CloudDataEntity dataEntity;
    [NonSerialized] public string key = "";

    // Until Init has named the key and the document member, a save would land under an empty key and in
    // member 0 (the profile's); a first-run unlock asks for a global save that early.
    private bool initialised;

    /// <summary>Whether <see cref="Init"/> has run, so saves are stored.</summary>
    public bool IsInitialised => initialised;

    protected override void OnEnable() => ManagerData.OnApplyCloudData += OnApplyCloudData;

    protected override void OnDisable() => ManagerData.OnApplyCloudData -= OnApplyCloudData;

    /// <summary>Writes the text under the key and into the cloud-save document; nothing before <see cref="Init"/>.</summary>
    public void Save(string data)
    {
        if (!initialised)
        {
            return;
        }
        PlayerPrefs.SetString(key, data);
        ManagerData.instance?.SetCloudData(dataEntity, data);
    }

    public void Init(CloudCustomData.CloudDataEntity dataEntity, string key, string initialData)
    {
        this.dataEntity = dataEntity;
        this.key = key;
        initialised = true;
        Save(initialData);
    }

    /// <summary>Reloads the record from the chosen cloud copy.</summary>
    public abstract void OnApplyCloudData(CloudCustomData cloudData);

    /// <summary>
    /// Reads a stored text over the record. A text that does not parse leaves the record untouched, is logged
    /// and kept aside under the key with <see cref="UNREADABLE_SUFFIX"/>, and false is returned.
    /// </summary>
    protected static bool TryReadRecord(string text, object record, string recordKey)
    {
        try
        {
            JsonUtility.FromJsonOverwrite(text, record);
            return true;
        }
        catch (JsonFormatException e)
        {
            Log.Error("Unreadable record under " + recordKey + ", defaults apply: " + e.Message);
            PlayerPrefs.SetString(recordKey + UNREADABLE_SUFFIX, text);
            return false;
        }
    }
}
