using TriTimer.Platform.Animation;
using TriTimer.Platform.Screens;

namespace TriTimer;

/// <summary>The training controllers' handle on the athlete's animation: each command sets "SMSTATE".</summary>
public sealed class SportsmanControl : Controller
{
    public Animator? animator;
    // A hidden athlete starts late; what it was told meanwhile is kept for its start.
    private int _state = (int)SportsmanState.IDLING;

    protected override void OnStart()
    {
        animator = Element.Get<Animator>();
        animator?.SetInteger(AthleteAnimation.Parameter, _state);
    }

    public void Sportsman_ToIdling() => Command(SportsmanState.IDLING);
    public void Sportsman_ToRun() => Command(SportsmanState.RUN);
    public void Sportsman_ToSwim() => Command(SportsmanState.SWIM);
    public void Sportsman_ToInterval() => Command(SportsmanState.INTERVAL);
    public void Sportsman_ToJoy() => Command(SportsmanState.JOY);

    private void Command(SportsmanState state)
    {
        _state = (int)state;
        animator?.SetInteger(AthleteAnimation.Parameter, _state);
    }
}
