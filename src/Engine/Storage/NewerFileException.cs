namespace Longshot.Engine;

/// <summary>A player file written by a newer version of the game: kept aside untouched, never overwritten.</summary>
public sealed class NewerFileException(string message) : Exception(message);
