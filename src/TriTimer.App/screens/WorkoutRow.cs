/*
 * Builds one row of controls on a settings panel and wires each to a SettingManager method for the
 * given training. The row keeps no state: Build stores the name input, save label and delete
 * picture in the manager's arrays, so the manager can reach them later. Every handler captures the
 * training passed to Build, so one set of manager methods serves all rows.
 */
using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;

using static TriTimer.Screens.PanelLayout;

namespace TriTimer.Screens;

/// <summary>
/// A settings panel's row of saved workouts: previous, the name (typed to rename), next, save as new, delete.
/// Element names end in the training's number (0 front bridge, 1 slow squat, 2 crawling).
/// </summary>
internal static class WorkoutRow
{
    public const float Height = 50;
    private const float NameSize = 26;

    public static void Build(Element panel, float y, SettingManager m, Training training)
    {
        // This number is both the suffix of the element names and the slot in the manager's
        // arrays, so renumbering Training would move the rows' controls to other slots.
        int k = (int)training;
        Picture(panel, "workoutPrevious" + k, -335, y, Height, Height, WorkoutArt.Step(false, Height), SettingArt.ButtonColor)
            .Element.Add(new Button()).AddListener(() => m.StepWorkout(training, -1));
        Picture(panel, "workoutName" + k + "Box", -115, y, 370, Height, SettingArt.InputBox(370, Height), Color.White);
        var name = Place(panel, "workoutName" + k, -115, y, 350, Height);
        m.workoutName[k] = name.Add(new TextInput
        {
            ContentType = ContentType.Alphanumeric, CharacterLimit = WorkoutLimits.NameLength, FontSize = NameSize,
            TextColor = SettingArt.Ink, Align = TextAlign.Left,
        });
        // The handler is attached to the end of editing, so the manager gets the finished text and
        // not each keystroke.
        m.workoutName[k].AddEndEditListener(text => m.OnWorkoutNameEdited(training, text));
        Picture(panel, "workoutNext" + k, 105, y, Height, Height, WorkoutArt.Step(true, Height), SettingArt.ButtonColor)
            .Element.Add(new Button()).AddListener(() => m.StepWorkout(training, 1));
        var save = Picture(panel, "workoutSave" + k, 205, y, 130, Height, WorkoutArt.Save(130, Height), SettingArt.ButtonColor);
        save.Element.Add(new Button()).AddListener(() => m.SaveWorkout(training));
        // The label is placed under the save button's element, so 18 and 0 are offsets within the
        // button, not the panel.
        m.workoutSaveText[k] = Place(save.Element, "workoutSaveText" + k, 18, 0, 90, Height)
            .Add(new Label { FontSize = 26, Color = SettingArt.Ink, Bold = true });
        m.workoutDelete[k] = Picture(panel, "workoutDelete" + k, 335, y, Height, Height, SettingArt.Bin(Height), SettingArt.ButtonColor);
        m.workoutDelete[k].Element.Add(new Button()).AddListener(() => m.AskDeleteWorkout(training));
    }
}
