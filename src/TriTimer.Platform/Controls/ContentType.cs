namespace TriTimer.Platform.Controls;

public enum ContentType { Standard, IntegerNumber }
