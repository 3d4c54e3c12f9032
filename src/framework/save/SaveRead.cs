namespace Marrowick.Save;

/// <summary>What a read of the save file found.</summary>
/// <param name="Value">The decoded content; null when no readable file was there.</param>
/// <param name="Source">The path the value came from (the file or its backup); null with no value.</param>
/// <param name="FromBackup">The file itself was missing, damaged or unreadable and the backup was loaded.</param>
/// <param name="Stuck">An unreadable entry could not be moved aside: it is still in the way.</param>
public sealed record SaveRead<T>(T? Value, string? Source, bool FromBackup, bool Stuck) where T : class;
