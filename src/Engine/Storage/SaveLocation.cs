namespace Pahpad.Storage;

/// <summary>Where a save document lies.</summary>
public enum SaveLocation
{
    /// <summary>One text entry of <see cref="PlayerPrefs"/>, named after the document.</summary>
    PreferencesStore,

    /// <summary>A file of the document's name in the <see cref="DataFolder"/>.</summary>
    File,
}
