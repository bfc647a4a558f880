using TriTimer.Platform.Animation;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>The status pictures and phase sprites: which one shows, their pulse and their animations.</summary>
public sealed partial class AppManagerCR120x3
{
    /// <summary>Status images and phase sprites pulse in the accent colour: alpha swings 0..1 with a period of 2π/5 s.</summary>
    public void BlinkStatus(float countTime)
    {
        var color = Accent;
        color.a = MathF.Sin(countTime * 5f) * 0.5f + 0.5f;
        SetStatusColor(color);
    }

    public void BlinkStatus() => SetStatusColor(Accent);

    public void AnimeStart() => SetAnimeSpeed(1f);

    public void AnimeStop() => SetAnimeSpeed(0f);

    public void DisplayImageReady() => ShowStatusImage(image_READY, image_READY_Jp);

    public void DisplayImageWorkout() => ShowStatusImage(image_WORKOUT, image_WORKOUT_Jp);

    public void DisplayImageInterval() => ShowStatusImage(image_INTERVAL, image_INTERVAL_Jp);

    public void DisplayNoImage() => ShowStatusImage(null, null);

    /// <summary>Shows the one status image of the current language (none when both are null) and hides the other five.</summary>
    private void ShowStatusImage(Element? english, Element? japanese)
    {
        var shown = TimerParts.Japanese ? japanese : english;
        image_READY?.SetShown(image_READY == shown);
        image_WORKOUT?.SetShown(image_WORKOUT == shown);
        image_INTERVAL?.SetShown(image_INTERVAL == shown);
        image_READY_Jp?.SetShown(image_READY_Jp == shown);
        image_WORKOUT_Jp?.SetShown(image_WORKOUT_Jp == shown);
        image_INTERVAL_Jp?.SetShown(image_INTERVAL_Jp == shown);
    }

    private void SetAnimeSpeed(float speed)
    {
        switch (EnumManager.currentState)
        {
            case GameState.INTERVAL:
                SetSpeed(image_INTERVAL, speed);
                SetSpeed(image_INTERVAL_Jp, speed);
                break;
            case GameState.WORKOUT:
                SetSpeed(image_WORKOUT, speed);
                SetSpeed(image_WORKOUT_Jp, speed);
                break;
            case GameState.READY:
                SetSpeed(spriteCountDown, speed);
                SetSpeed(image_READY, speed);
                SetSpeed(image_READY_Jp, speed);
                break;
        }
        foreach (var sprite in spritePartTimes) SetSpeed(sprite, speed);
        foreach (var caption in spritePartTimeName) SetSpeed(caption, speed);
    }

    /// <summary>The first colour of the screen's palette, once the screen start has loaded it.</summary>
    private Color Accent => uiManager?.colorBG0 ?? Color.White;

    private void SetStatusColor(Color color)
    {
        TimerParts.Tint(color, image_READY, image_WORKOUT, image_INTERVAL, image_READY_Jp, image_WORKOUT_Jp, image_INTERVAL_Jp);
        TimerParts.Tint(color, spritePartTimes);
        TimerParts.Tint(color, spritePartTimeName);
    }

    private static void SetSpeed(Element? element, float speed)
    {
        var animator = element?.Get<Animator>();
        if (animator != null) animator.Speed = speed;
    }
}
