using TriTimer.Platform.Animation;
using TriTimer.Platform.Screens;

namespace TriTimer;

/// <summary>The training controllers' handle on the trees' animation: moving or still, by "WOODS".</summary>
public sealed class WoodsControl : Controller
{
    public Animator? animator;
    // Hidden trees start late; the last command waits for their start.
    private bool _moving;

    protected override void OnStart()
    {
        animator = Element.Get<Animator>();
        animator?.SetBool(WoodsAnimation.Parameter, _moving);
    }

    public void Woods_Run() => Command(true);
    public void Woods_Off() => Command(false);

    private void Command(bool moving)
    {
        _moving = moving;
        animator?.SetBool(WoodsAnimation.Parameter, _moving);
    }
}
