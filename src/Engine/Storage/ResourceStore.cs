namespace Veltrix.Engine.Storage;

/// <summary>Text assets by resource path ("Texts/Car_gameplay"), read from the content folder.</summary>
public sealed class ResourceStore(string contentDirectory)
{
    public string ContentDirectory { get; } = contentDirectory;
}
