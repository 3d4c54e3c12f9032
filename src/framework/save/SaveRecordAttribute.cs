namespace Marrowick.Save;

/// <summary>
/// Marks a save record type with its short tag in the save file, for <see cref="SaveRecordTypes.RegisterAll"/>.
/// The tag is part of the file format: renaming the class is fine, changing the tag orphans old saves.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class SaveRecordAttribute : Attribute
{
    public SaveRecordAttribute(string tag) => Tag = tag;

    public string Tag { get; }
}
