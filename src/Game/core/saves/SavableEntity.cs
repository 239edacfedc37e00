using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Storage;

namespace Veltrix.Game.Core.Saves;

/// <summary>
/// Base of every persisted manager: one JSON text under its own preferences key, mirrored into its member of
/// the cloud-save document. It listens for the hub's global save and for a chosen cloud copy, loads and stores
/// the record; each manager only says how its record is read and written.
/// </summary>
public abstract class SavableEntity : Behaviour
{
    /// <summary>Suffix of the key under which an unreadable record is kept aside, so a bad text is never lost.</summary>
    public const string UNREADABLE_SUFFIX = SaveKeys.UnreadableSuffix;

    [NonSerialized] public CloudCustomData.CloudDataEntity dataEntity;
    [NonSerialized] public string key = "";

    // Until the record is initialised, a save would land under an empty key and in member 0 (the profile's);
    // a first-run unlock asks for a global save that early.
    private bool initialised;

    /// <summary>Whether the record has been initialised, so saves are stored.</summary>
    public bool IsInitialised => initialised;

    /// <summary>The preferences key of the record (one of <see cref="SaveKeys"/>).</summary>
    protected abstract string RecordKey { get; }

    /// <summary>The record's member of the cloud-save document.</summary>
    protected abstract CloudCustomData.CloudDataEntity RecordEntity { get; }

    /// <summary>False where the hub stores the record itself at a global save instead of asking through the event.</summary>
    protected virtual bool SavedByGlobalSave => true;

    protected override void OnEnable()
    {
        ManagerData.OnApplyCloudData += OnApplyCloudData;
        if (SavedByGlobalSave)
        {
            ManagerData.OnSaveData += SaveData;
        }
    }

    protected override void OnDisable()
    {
        ManagerData.OnApplyCloudData -= OnApplyCloudData;
        ManagerData.OnSaveData -= SaveData;
    }

    /// <summary>Reads the stored text over the record; returns the text to store as read ("" when there was none).</summary>
    protected abstract string LoadRecord();

    /// <summary>The record's saved text.</summary>
    protected abstract string RecordText();

    /// <summary>Brings the record up to date just before it is written.</summary>
    protected virtual void BeforeSave()
    {
    }

    /// <summary>After a cloud copy has been stored and read.</summary>
    protected virtual void AfterCloudCopyLoaded()
    {
    }

    /// <summary>Writes the record under its key and into the cloud-save document; nothing before it is initialised.</summary>
    public void SaveData()
    {
        if (!initialised)
        {
            return;
        }
        BeforeSave();
        Save(RecordText());
    }

    /// <summary>Reloads the record from the chosen cloud copy.</summary>
    public void OnApplyCloudData(CloudCustomData cloudData)
    {
        PlayerPrefs.SetString(RecordKey, cloudData.GetJSONDataByDataEntity(RecordEntity));
        LoadRecord();
        AfterCloudCopyLoaded();
    }

    /// <summary>Loads the record and stores it as read.</summary>
    protected void LoadAndInitialise() => Initialise(LoadRecord());

    /// <summary>Names the key and the document member, then stores the text as read; saves are stored from now on.</summary>
    protected void Initialise(string textAsRead)
    {
        dataEntity = RecordEntity;
        key = RecordKey;
        initialised = true;
        Save(textAsRead);
    }

    private void Save(string data)
    {
        PlayerPrefs.SetString(key, data);
        ManagerData.instance?.SetCloudData(dataEntity, data);
    }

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
