using Pahpad.Objects;

namespace Pahpad.Assets;

/// <summary>What a value being read needs from its document: its file, for errors, and its objects, for references.</summary>
internal interface IDocumentContext
{
    string file { get; }

    /// <summary>The object at a document path (a root's name, then child names) in the form <paramref name="type"/> asks.</summary>
    EngineObject ResolveReference(string path, Type type, string location);
}
