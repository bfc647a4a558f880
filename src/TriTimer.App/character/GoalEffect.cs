using System.Numerics;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Screens;

namespace TriTimer;

/// <summary>
/// The end-of-training background: nested screen-shaped layers in the two background colours grow from the
/// centre; each that reaches the largest size restarts at size 0 in front of the others.
/// </summary>
public sealed class GoalEffect : Controller
{
    public const float LayoutWidth = 800;
    public const float LayoutHeight = 1280;

    public UIManager? uiManager;
    public int bgNo = 6;
    public Element?[] imageBG = new Element?[6];
    public float loopCounter;
    public float speed = 0.5f;
    public int loopMin;
    public int loopMax = 60;

    public void GoalEffectStart() => Element.SetShown(true);
    public void GoalEffectStop() => Element.SetShown(false);

    // Runs once at screen start (the element is shown then), after the training has loaded its palette.
    protected override void OnStart()
    {
        loopCounter = 0;
        var ui = uiManager ?? throw new InvalidOperationException("the goal effect has no UIManager to take its colours from");
        for (int k = 0; k < bgNo; k++)
        {
            var layer = Layer(k);
            float s = (4 - k) * 0.25f;
            layer.Size = new Vector2(s * LayoutWidth, s * LayoutHeight);
            layer.Get<Image>()!.Color = k % 2 == 0 ? ui.colorBG1 : ui.colorBG2;
        }
        Element.SetShown(false);
    }

    // The layers grow by a step a frame.
    public override bool CountsFrames => true;

    protected override void OnFrame(float deltaTime)
    {
        loopCounter += speed;
        float full = bgNo * 0.25f;
        for (int i = 0; i < bgNo; i++)
        {
            var layer = Layer(i);
            float a = loopCounter / loopMax + (bgNo - 1 - i) * 0.25f;
            if (a == full) layer.SetAsLastSibling();
            if (a >= full) a -= full;
            layer.Size = new Vector2(a * LayoutWidth, a * LayoutHeight);
        }
        if (loopCounter >= full * loopMax) loopCounter = loopMin;
    }

    private Element Layer(int k) =>
        imageBG[k] ?? throw new InvalidOperationException($"goal effect layer {k} is not set up");
}
