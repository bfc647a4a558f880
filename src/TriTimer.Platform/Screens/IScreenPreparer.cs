namespace TriTimer.Platform.Screens;

/// <summary>Host work done before a screen shows (fonts, pictures, clips), one step per frame, yielding progress 0..1.</summary>
public interface IScreenPreparer
{
    IEnumerable<float> Prepare(string screenName);
}
