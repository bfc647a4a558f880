/*
 * Builds one screen by hand whose controls cover the cases of pointer and key routing: covered,
 * hidden, disabled, rotated, nested and editable. The screen is built anew on each Build call,
 * while Presses and EndedEdits belong to the fixture and gather what its buttons and its input
 * report. Tests find elements by name and aim at fixed layout points, so a changed position, size
 * or order of children changes what those points hit.
 */
using System.Numerics;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;

namespace TriTimer.Desktop.Tests;

/// <summary>
/// A hand-built screen for input routing. Layout points: world (x, y) sits at (400 + 100x, 640 - 100y).
/// okButton (200, 340) 200x100 with an icon child; coveredButton (600, 340) under an overlay picture;
/// hiddenButton and disabledButton at (200, 540) and (600, 540); rotatedButton (400, 740) 300x60 turned 90°;
/// volume slider (400, 940) 400x40; input (400, 1040) 300x80; start/stop/reset/back/title buttons off to the side.
/// </summary>
internal sealed class FixtureScreen : IScreenCatalog
{
    /// <summary>
    /// One picture serves all the elements; their own Size, not the sprite's 10 by 10, sets the
    /// area the tests aim at.
    /// </summary>
    private static readonly Sprite Box = new("box", 10, 10, [new RectShape(Color.White, 0, 0, 10, 10)]);

    /// <summary>
    /// Counts by button name. A button never pressed has no entry, so tests look for a missing key,
    /// not for a zero.
    /// </summary>
    public Dictionary<string, int> Presses { get; } = new();
    public List<string> EndedEdits { get; } = new();

    public string FirstScreen => "Main";
    public void ResetClassValues() { }
    public IEnumerable<string> AllTexts() => [];
    public KeyTable Keys => ShortcutKeys.Table;

    public Screen Build(string name, AppRuntime runtime)
    {
        var screen = new Screen(name, runtime);
        var root = screen.AddRoot("background");
        // Centred on (400, 640), this fills the layout from (0, 0) to (800, 1280), so a point
        // beside the controls still lands on a picture.
        root.Size = new Vector2(800, 1280);
        root.Add(new Image { Sprite = Box });

        var ok = AddButton(root, "okButton", -2, 3, 200, 100);
        // The icon has a picture but no Button, so a press on it has to find its way up to
        // okButton.
        var icon = ok.AddChild("okIcon");
        icon.Size = new Vector2(80, 80);
        icon.Add(new Image { Sprite = Box });

        AddButton(root, "coveredButton", 2, 3, 200, 100);
        // Added after coveredButton and larger than it, so it lies on top and covers it whole. It
        // has no control of its own to take the press.
        var overlay = root.AddChild("overlay");
        overlay.Position = new Vector3(2, 3, 0);
        overlay.Size = new Vector2(300, 200);
        overlay.Add(new Image { Sprite = Box });

        AddButton(root, "hiddenButton", -2, 1, 200, 100).SetShown(false);
        AddButton(root, "disabledButton", 2, 1, 200, 100).Get<Button>()!.Interactable = false;
        // Turned, it spans x 370 to 430 and y 590 to 890; unturned it would span x 250 to 550 and
        // y 710 to 770.
        AddButton(root, "rotatedButton", 0, -1, 300, 60).Rotation = 90;

        var volume = root.AddChild("volume");
        volume.Position = new Vector3(0, -3, 0);
        volume.Size = new Vector2(400, 40);
        volume.Add(new Slider { MinValue = 0, MaxValue = 10, WholeNumbers = true });

        var input = root.AddChild("input");
        input.Position = new Vector3(0, -4, 0);
        input.Size = new Vector2(300, 80);
        input.Add(new Image { Sprite = Box });
        // Whole numbers of at most three characters, so tests can see both a refused character and
        // the length limit.
        var field = input.Add(new TextInput { ContentType = ContentType.IntegerNumber, CharacterLimit = 3 });
        field.AddEndEditListener(EndedEdits.Add);

        AddButton(root, "startButton", -3, -5.5f, 100, 100);
        // Hidden at first, as is backButton, so that the space and Esc keys have another button to
        // choose until a test swaps them.
        AddButton(root, "stopButton", -1.5f, -5.5f, 100, 100).SetShown(false);
        AddButton(root, "resetButton", 0, -5.5f, 100, 100);
        AddButton(root, "backButton", 1.5f, -5.5f, 100, 100).SetShown(false);
        AddButton(root, "titleButton", 3, -5.5f, 100, 100);
        return screen;
    }

    /// <summary>
    /// The position is in world units and the size in layout units: x 2 is 200 layout units right
    /// of the middle, while a width of 200 is taken as it is.
    /// </summary>
    private Element AddButton(Element parent, string name, float x, float y, float width, float height)
    {
        var element = parent.AddChild(name);
        element.Position = new Vector3(x, y, 0);
        element.Size = new Vector2(width, height);
        element.Add(new Image { Sprite = Box });
        // The first press finds no entry, reads 0 and stores 1.
        element.Add(new Button()).AddListener(() => Presses[name] = Presses.GetValueOrDefault(name) + 1);
        return element;
    }
}
