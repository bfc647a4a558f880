namespace TriTimer;

/// <summary>
/// Keeps a timer's float count honest on long trainings. Each float addition of a sixtieth of a second rounds to
/// the float's steps, which grow with the count: a 99:59 front bridge ended twelve seconds late. The frame times
/// are also added in double, and the float count is put right whenever it strays further than a hundredth of a
/// second, so the count a short training shows is the same as ever.
/// </summary>
internal struct FrameSum
{
    private const double Tolerance = 0.01;

    private double _exact;
    private float _last;

    /// <summary>The count after one more frame; a count the timer set itself (a reset, a skipped phase) is taken over first.</summary>
    public float Add(float count, float deltaTime)
    {
        if (count != _last) _exact = count;
        _exact += deltaTime;
        float next = count + deltaTime;
        if (Math.Abs(next - _exact) > Tolerance) next = (float)_exact;
        _last = next;
        return next;
    }

    /// <summary>The count unrounded, when the timer has not set it itself since.</summary>
    public readonly double Exact(float count) => count == _last ? _exact : count;
}
