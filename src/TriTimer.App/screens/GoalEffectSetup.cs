using TriTimer.Platform.Elements;

namespace TriTimer.Screens;

/// <summary>
/// Builds the goal effect: element "goalEffect" with six full-screen layers "imageBG0" … "imageBG5".
/// Call it right after the background, so that the layers draw just above it, and after the training
/// controller has been added to the screen: start steps run in set-up order, and the effect's start takes
/// the palette colours that the controller's start loads.
/// </summary>
public static class GoalEffectSetup
{
    public static GoalEffect Build(Element parent, UIManager uiManager)
    {
        var element = parent.AddChild("goalEffect");
        var effect = new GoalEffect { uiManager = uiManager };
        var sprite = GoalEffectArt.Layer();
        for (int k = 0; k < effect.imageBG.Length; k++)
        {
            var layer = element.AddChild("imageBG" + k);
            layer.Add(new Image { Sprite = sprite });
            effect.imageBG[k] = layer;
        }
        element.Add(effect);
        return effect;
    }
}
