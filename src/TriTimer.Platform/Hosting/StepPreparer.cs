using TriTimer.Platform.Screens;

namespace TriTimer.Platform.Hosting;

/// <summary>The headless background load: a fixed number of frames, each a share of the progress.</summary>
public sealed class StepPreparer : IScreenPreparer
{
    private readonly int _steps;

    public StepPreparer(int steps) => _steps = steps;

    public IEnumerable<float> Prepare(string screenName)
    {
        for (int i = 1; i <= _steps; i++) yield return (float)i / _steps;
    }
}
