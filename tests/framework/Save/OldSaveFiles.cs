namespace Marrowick.Tests.Save;

/// <summary>Save files written by an earlier build and checked in, byte for byte as it wrote them.</summary>
internal static class OldSaveFiles
{
    /// <summary>
    /// Written by the build of the tagged, indented layout (format version 1): a dictionary holding every
    /// kind of value, the test records included (see <see cref="OldSaveFileTests"/> for what it holds).
    /// </summary>
    public static byte[] AllKinds => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Save", "Fixtures", "all-kinds-v1.Xsave"));
}
