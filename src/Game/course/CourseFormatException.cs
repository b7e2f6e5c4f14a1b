/// <summary>A course file that cannot be read; the message names the piece (index and kind) and the field.</summary>
public sealed class CourseFormatException(string message) : Exception(message);
