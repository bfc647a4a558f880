namespace TriTimer.Platform.Store;

/// <summary>One stored value. A float is kept as its bits so that equality is bitwise: NaN equals NaN and -0 differs from 0.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Bits, string? Text)
{
    public float Float => BitConverter.Int32BitsToSingle(Bits);

    public static PreferenceValue FromInt(int value) => new(PreferenceKind.Int, value, null);

    public static PreferenceValue FromFloat(float value) => new(PreferenceKind.Float, BitConverter.SingleToInt32Bits(value), null);

    public static PreferenceValue FromText(string value) => new(PreferenceKind.Text, 0, value);
}
