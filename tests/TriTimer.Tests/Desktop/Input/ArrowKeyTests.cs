/*
 * Plays a key script through a runner and router on the crawling screen and lists each new pair of
 * state and stateTime. Every pass updates the runner before it steps the host, so a key sent in a
 * pass is already applied when the state is read.
 */
using TriTimer.Platform.Hosting;
using TriTimer.Screens;

namespace TriTimer.Desktop.Tests;

/// <summary>The arrow keys from the keyboard or a script reach the crawling timer through the router.</summary>
public sealed class ArrowKeyTests : IDisposable
{
    private readonly HeadlessHost _host = new(new Catalog());

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Script_keys_right_and_left_skip_and_restart_the_crawling_phases()
    {
        // Skipping a 30 s working phase puts the rest at 30, which both the last entry and the
        // final count check.
        _host.Prefs.SetInt(PrefKeys.WorkingTime, 30);
        _host.Boot("AppCrawling");
        _host.Step();
        var router = new InputRouter(_host.Runtime);
        var runner = new ScriptRunner(ScriptCommand.ParseAll(["key space", "wait 1", "key right", "wait 2", "key right", "wait 1.5", "key left"]),
            _host.Runtime, router, key => router.Key(key), _ => { }, () => { });
        var cr = _host.Get<AppManagerCR120x3>();
        var seen = new List<string>();
        var last = "";
        // The waits add up to 4.5 s; the pass limit ends the loop should the script never finish.
        for (int i = 0; i < 400 && !runner.Finished; i++)
        {
            runner.Update();
            _host.Step();
            string now = $"{EnumManager.currentState} from {cr.stateTime}";
            if (now != last) seen.Add(last = now);
        }

        // A script that failed would also end the loop, so this is checked before what was seen.
        Assert.Null(runner.Failure);
        Assert.Equal(["READY from 0", "WORKOUT from 0", "INTERVAL from 30"], seen);
        // Left, 1.5 s into the rest, began it again.
        Assert.Equal(30f, cr.countTime, 0.05f);
    }
}
