using TriTimer.Platform.Elements;

namespace TriTimer;

/// <summary>What the shared timer parts need of a training timer: its element and how it shows the two options.</summary>
internal interface ITrainingTimer
{
    Element Element { get; }
    void LanguageEn();
    void LanguageJp();
    void CharaOn();
    void CharaOff();
}
