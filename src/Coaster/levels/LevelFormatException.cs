namespace Coaster.Levels;

/// <summary>A level file that cannot be read; the message names the file and line.</summary>
public sealed class LevelFormatException(string message) : Exception(message);
