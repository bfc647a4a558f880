using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>The colour window: nine sliders edit the red, green and blue of one training's three colours.</summary>
public sealed partial class SettingManager
{
    /// <summary>The colours as loaded by the last <see cref="ColorInit"/>: entry 3·i + j is colour j of palette i.</summary>
    public Color[] _Color = new Color[9];
    public Image[] buttonColor = new Image[9];
    public Element colorSetWin = null!;
    public Element setFB = null!;
    public Element setSS = null!;
    public Element setCR = null!;
    public Image[] pallet = new Image[3];
    public Slider[] colorSlider = new Slider[9];
    public Image[] sliderFill = new Image[9];
    public Image[] dummyButtonColor = new Image[3];
    public Element dummy_FB = null!;
    public Element dummy_SS = null!;
    public Element dummy_CR = null!;
}
