/*
 * Numbered opposite to the stored LANGUAGE setting, where 0 means Japanese.
 */
namespace TriTimer;

public enum Language { ENGLISH = 0, JAPANESE = 1 }
