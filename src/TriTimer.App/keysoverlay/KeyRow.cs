namespace TriTimer;

/// <summary>One line of the keys overlay: the key, and what it does in each language.</summary>
public readonly record struct KeyRow(string Key, string English, string Japanese);
