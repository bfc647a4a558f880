using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;

namespace TriTimer.Desktop;

/// <summary>
/// Runs an automation script, a few commands per frame, before the frame steps. Waits count app time.
/// A click goes through the same routing as the mouse: it presses whatever a user's press at the
/// element's centre would reach, and fails when that is not the element. The run ends with the script's
/// last line (and its wait), as if <c>quit</c> followed.
/// </summary>
public sealed class ScriptRunner
{
    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly AppRuntime _runtime;
    private readonly InputRouter _input;
    private readonly Action<HostKey> _key;
    private readonly Action<string> _shot;
    private readonly Action _quit;
    private int _next;
    private double _resumeAt = double.NegativeInfinity;
    private double? _expectSince;
    private bool _ended;

    public ScriptRunner(IReadOnlyList<ScriptCommand> commands, AppRuntime runtime, InputRouter input,
        Action<HostKey> key, Action<string> shot, Action quit)
    {
        _commands = commands;
        _runtime = runtime;
        _input = input;
        _key = key;
        _shot = shot;
        _quit = quit;
    }

    /// <summary>Why the script failed, or null.</summary>
    public string? Failure { get; private set; }
    public bool Finished => Failure != null || (_next >= _commands.Count && WaitIsOver);

    private bool WaitIsOver => _runtime.Time >= _resumeAt - 1e-5;

    /// <summary>The app time at which the script does something next: the end of its wait, now while it has lines to run, infinity once ended.</summary>
    public double ResumeAt => _ended || Failure != null ? double.PositiveInfinity : WaitIsOver ? _runtime.Clock : _resumeAt;

    public void Update()
    {
        while (_next < _commands.Count && Failure == null && WaitIsOver)
        {
            var command = _commands[_next];
            // Where a run is in its script: what the benchmark times each state by.
            if (DebugLog.Enabled) DebugLog.Log($"script line {command.Line}");
            if (!Run(command)) return;
            _next++;
            // A picture shows this frame as drawn, so nothing after it may change the frame first.
            if (command.Verb is ScriptVerb.Shot or ScriptVerb.Quit) return;
        }
        if (Failure != null || !Finished || _ended) return;
        _ended = true;
        _quit();
    }

    /// <summary>False when the command waits for a later frame.</summary>
    private bool Run(ScriptCommand c)
    {
        switch (c.Verb)
        {
            case ScriptVerb.Wait:
                _resumeAt = _runtime.Time + c.Seconds;
                _next++;
                return false;
            case ScriptVerb.Click:
                Click(c);
                return true;
            case ScriptVerb.Type:
                Type(c);
                return true;
            case ScriptVerb.Key:
                _key(c.Key);
                return true;
            case ScriptVerb.Shot:
                _shot(c.Name);
                return true;
            case ScriptVerb.ExpectScreen:
                return ExpectScreen(c);
            case ScriptVerb.Quit:
                _quit();
                return true;
            default:
                return true;
        }
    }

    private void Click(ScriptCommand c)
    {
        var element = FindShown(c);
        if (element == null) return;
        var button = element.Get<Button>();
        if (button == null || !button.Interactable)
        {
            Fail(c, button == null ? $"'{ScriptEcho.Of(c.Name)}' is not a button" : $"'{ScriptEcho.Of(c.Name)}' is not interactable");
            return;
        }
        var centre = ElementGeometry.LayoutCenter(element);
        var reached = _input.HitTest(centre);
        if (reached != element)
        {
            Fail(c, $"a press on '{ScriptEcho.Of(c.Name)}' reaches {(reached == null ? "nothing" : $"'{reached.Name}'")}: it is covered");
            return;
        }
        _input.PointerDown(centre);
        _input.PointerUp(centre);
    }

    private void Type(ScriptCommand c)
    {
        var element = FindShown(c);
        if (element == null) return;
        if (element.Get<TextInput>() is not { } input)
        {
            Fail(c, $"'{ScriptEcho.Of(c.Name)}' is not a text input");
            return;
        }
        input.UserEdit(c.Text);
    }

    private bool ExpectScreen(ScriptCommand c)
    {
        string screen = _runtime.Screen?.Name ?? "";
        if (screen == c.Name)
        {
            _expectSince = null;
            return true;
        }
        _expectSince ??= _runtime.Time;
        if (_runtime.Time - _expectSince.Value < c.Seconds) return false;
        Fail(c, $"the screen is {screen}, not {ScriptEcho.Of(c.Name)}");
        return false;
    }

    private Element? FindShown(ScriptCommand c)
    {
        var element = _runtime.Screen?.Find(c.Name);
        if (element == null) Fail(c, $"no element '{ScriptEcho.Of(c.Name)}' on screen {_runtime.Screen?.Name}");
        else if (!element.ShownInHierarchy) Fail(c, $"'{ScriptEcho.Of(c.Name)}' is hidden");
        else return element;
        return null;
    }

    private void Fail(ScriptCommand c, string message) => Failure = $"script line {c.Line}: {message}";
}
