/*
 * Lets a test drive the platform on screens described in code. TestCatalog keeps one setup
 * delegate per name and runs it on a new Screen at each Build, while Probe appends its hooks to a
 * journal list that the test holds and reads back. At least one screen must be added before
 * FirstScreen is read, as it throws on an empty catalog.
 */
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;

namespace TriTimer.Tests.Platform;

/// <summary>Screens built by the test itself, to drive the platform without the app.</summary>
internal sealed class TestCatalog : IScreenCatalog
{
    private readonly Dictionary<string, Action<Screen>> _setups = new();

    public TestCatalog Add(string name, Action<Screen> setup)
    {
        _setups[name] = setup;
        return this;
    }

    public string FirstScreen => _setups.Keys.First();
    public void ResetClassValues() { }
    public IEnumerable<string> AllTexts() => [];

    public Screen Build(string name, AppRuntime runtime)
    {
        var screen = new Screen(name, runtime);
        _setups[name](screen);
        return screen;
    }
}

/// <summary>Writes each hook it receives into a shared journal.</summary>
internal sealed class Probe : Controller
{
    private readonly List<string> _journal;
    private readonly string _id;

    public Probe(List<string> journal, string id)
    {
        _journal = journal;
        _id = id;
    }

    public Action? Frame { get; set; }

    protected override void OnCreate() => _journal.Add($"{_id}.create");
    protected override void OnStart() => _journal.Add($"{_id}.start");

    protected override void OnFrame(float deltaTime)
    {
        _journal.Add($"{_id}.frame");
        Frame?.Invoke();
    }

    /// <summary>
    /// Tests reach this by its name as a string, through Invoke, so renaming it breaks them without
    /// a compile error.
    /// </summary>
    public void Ping() => _journal.Add($"{_id}.ping@{Runtime.Frame}");
}
