/*
 * Opens the settings or training screen in a headless host, changes elements, and compares the
 * screen's Changes counter before and after. The counter is cumulative, so the tests take a
 * baseline and assert on the difference. Elements count only while they and their parents are
 * shown, which is why several tests check or switch visibility first. ChangedElements is the
 * companion list: it names what changed since the last ForgetChanges, while Changes says how
 * often.
 */
using System.Numerics;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;
using TriTimer.Tests.App;
using PColor = TriTimer.Platform.Graphics.Color;

namespace TriTimer.Tests.Platform;

/// <summary>
/// A screen counts the changes to what it shows, so that a window draws only when the picture would differ:
/// every drawn property of a shown element counts once per different value, nothing else does.
/// </summary>
public sealed class ChangeTrackingTests
{
    [Fact]
    public void An_idle_settings_screen_asks_for_no_picture_over_600_frames_nor_does_its_colour_window()
    {
        using var host = SettingScreenHost.Open();
        // The first steps let the freshly opened screen settle, so that the baseline holds no
        // changes from its start.
        host.Step(10);
        var screen = host.Runtime.Screen!;
        long idle = screen.Changes;
        host.Step(600);
        Assert.Equal(idle, screen.Changes);

        host.Click("ButtonColor1");
        host.Step(10);
        long window = screen.Changes;
        // Guards the second half: if the click opened nothing, 600 quiet frames would prove
        // nothing about the colour window.
        Assert.True(window > idle, "opening the colour window did not change the picture");
        host.Step(600);
        Assert.Equal(window, screen.Changes);
    }

    /// <summary>
    /// Each row gives a label for the failure message, the name of an element and one change to it.
    /// The element must be on show in the settings screen and the new value must differ from the
    /// current one, or the count would not move. The slider row therefore adds 1 to the value it
    /// finds.
    /// </summary>
    public static TheoryData<string, string, Action<HeadlessHost, Element>> Changes => new()
    {
        { "text", "Text_PracticeTime", (_, e) => e.Get<Label>()!.Text = "other" },
        { "text of an input", "inputField_UT", (_, e) => e.Get<TextInput>()!.SetTextWithoutNotify("7") },
        { "tint of a text", "Text_PracticeTime", (_, e) => e.Get<Label>()!.Color = new PColor(1, 0, 0) },
        { "tint of a picture", "ImageBack1", (_, e) => e.Get<Image>()!.Color = new PColor(0.5f, 0.5f, 0.5f) },
        { "sprite", "ImageBack1", (h, e) => e.Get<Image>()!.Sprite = h.Find("ButtonFrontBridge").Sprite },
        { "value", "timeSlider", (_, e) => e.Get<Slider>()!.SetValueWithoutNotify(e.Value!.Value + 1) },
        { "position", "ImageBack1", (_, e) => e.Position += new Vector3(0.1f, 0, 0) },
        { "rotation", "ImageBack1", (_, e) => e.Rotation += 10 },
        { "scale", "ImageBack1", (_, e) => e.Scale = new Vector2(2, 2) },
        { "size", "ImageBack1", (_, e) => e.Size += new Vector2(5, 0) },
        { "shown", "ImageBack1", (_, e) => e.SetShown(false) },
        { "order", "Text_PracticeTime", (_, e) => e.SetAsFirstSibling() },
        { "a new child", "ImageBack1", (_, e) => e.AddChild("added") },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_visible_change_asks_once_and_setting_the_same_again_does_not(string kind, string name, Action<HeadlessHost, Element> change)
    {
        using var host = SettingScreenHost.Open();
        var screen = host.Runtime.Screen!;
        var element = host.Find(name);
        // A hidden element would count nothing, so a row that names one fails here rather than
        // with a puzzling count.
        Assert.True(element.ShownInHierarchy);
        long before = screen.Changes;

        change(host, element);
        // Exactly one is required: a setter that counted twice for one change would fail as surely
        // as one that counted nothing.
        Assert.True(before + 1 == screen.Changes, $"{kind}: {screen.Changes - before} changes counted");

        // The same value again, as a frame step that sets it every frame would.
        var again = (element.Text, element.Tint, element.Sprite, element.Value, element.Position, element.Rotation, element.Size);
        // The tuple was read after the change, so these assignments write back what is already
        // there. Only the parts the element has are set: a picture has no Label, so its text is
        // skipped.
        if (element.Get<Label>() is { } label) label.Text = again.Text!;
        if (element.Get<Image>() is { } image) (image.Color, image.Sprite) = (again.Tint!.Value, again.Sprite);
        if (element.Get<Slider>() is { } slider) slider.Value = again.Value!.Value;
        element.Position = again.Position;
        element.Rotation = again.Rotation;
        element.Size = again.Size;
        Assert.Equal(before + 1, screen.Changes);
    }

    [Fact]
    public void Hidden_elements_never_ask_and_showing_them_asks_once()
    {
        using var host = SettingScreenHost.Open();
        var screen = host.Runtime.Screen!;
        // The colour window is closed: its sliders are not on show.
        var slider = host.Find("colorSlider0");
        // The slider's own Shown flag is not the point here; it is hidden because something above
        // it is.
        Assert.False(slider.ShownInHierarchy);
        var panel = host.Find("setFB");
        var label = host.Find("Text_PracticeTime");
        long before = screen.Changes;
        // Hiding the panel counts once for the whole subtree. The label must lie under this panel,
        // since its changes below are expected to go uncounted.
        panel.SetShown(false);
        Assert.Equal(before + 1, screen.Changes);

        slider.Get<Slider>()!.Value = 99;
        slider.Position += new Vector3(1, 0, 0);
        // Two toggles leave the slider's own flag as it was. Neither counts, as the closed window
        // hides it either way.
        slider.SetShown(!slider.Shown);
        slider.SetShown(!slider.Shown);
        label.Get<Label>()!.Text = "unseen";
        label.Get<Label>()!.Color = new PColor(0, 1, 0);
        label.Rotation = 45;
        label.SetShown(false);
        label.SetShown(true);
        Assert.Equal(before + 1, screen.Changes);

        // However many values changed while the panel was hidden, showing it adds one: the counter
        // goes from before + 1 to before + 2.
        panel.SetShown(true);
        Assert.Equal(before + 2, screen.Changes);
    }

    [Fact]
    public void The_changed_elements_are_listed_once_each_until_the_host_has_drawn_them()
    {
        using var host = SettingScreenHost.Open();
        var screen = host.Runtime.Screen!;
        // Opening the screen has already put elements on the list, so it is emptied to leave just
        // the changes made below.
        screen.ForgetChanges();
        var label = host.Find("Text_PracticeTime");
        var image = host.Find("ImageBack1");

        label.Get<Label>()!.Text = "a";
        label.Get<Label>()!.Text = "b";
        image.Rotation = 5;
        // Hidden now, but where it was must be drawn again.
        image.SetShown(false);
        // The label changed twice but appears once, and the order is that of the first change:
        // label, then image.
        Assert.Equal([label, image], screen.ChangedElements);

        screen.ForgetChanges();
        Assert.Empty(screen.ChangedElements);
        // The image is still hidden, so turning it again puts nothing on the list.
        image.Rotation = 9;
        Assert.Empty(screen.ChangedElements);
    }

    [Fact]
    public void A_counting_training_asks_for_a_picture_every_frame()
    {
        using var host = TrainingFixture.Boot("AppFrontBridge");
        host.Click("startButton");
        // A few frames let the click take effect and the count begin before the first comparison.
        host.Step(5);
        var screen = host.Runtime.Screen!;
        for (int i = 0; i < 30; i++)
        {
            // The baseline is taken anew in each round, so a single frame without a change fails
            // even if its neighbours changed a lot.
            long before = screen.Changes;
            host.Step();
            Assert.True(screen.Changes > before, $"frame {i} of the count changed nothing");
        }
    }
}
