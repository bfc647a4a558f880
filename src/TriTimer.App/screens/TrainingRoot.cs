using TriTimer.Platform.Elements;

namespace TriTimer.Screens;

/// <summary>What the shared start of a training screen hands back for the screen's own pieces and its timer's fields.</summary>
internal sealed record TrainingRoot(Element Root, UIManager Ui, GoalEffect GoalEffect, Element TitleEn, Element TitleJp);
