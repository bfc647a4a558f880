/*
 * Decides which typed getter and JSON field a stored value matches.
 */
namespace TriTimer.Platform.Store;

internal enum PreferenceKind
{
    /// <summary>
    /// Zero, so a default PreferenceValue has this kind.
    /// </summary>
    Int,
    Float,
    Text,
}
