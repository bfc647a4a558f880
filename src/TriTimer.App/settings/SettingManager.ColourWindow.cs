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

    public void ColorInit()
    {
        for (int i = 0; i < uiManager.Pallets.Length; i++)
        {
            uiManager.Pallets[i] = uiManager.LoadPallets(UIManager._SaveKeyP[i], uiManager.PalletsInit[i]);
            for (int j = 0; j < 3; j++) _Color[3 * i + j] = uiManager.Pallets[i].pallet[j];
        }
        for (int k = 0; k < 9; k++) buttonColor[k].Color = _Color[k];
    }

    public void OpenColorSetWin(int sceneNo)
    {
        colorSetWin.SetShown(true);
        setFB.SetShown(false);
        setSS.SetShown(false);
        setCR.SetShown(false);
        dummy_FB.SetShown(false);
        dummy_SS.SetShown(false);
        dummy_CR.SetShown(false);
        if (sceneNo == 2)
        {
            EnumManager.currentMode = ColSetMode.CR;
            dummy_CR.SetShown(true);
        }
        else if (sceneNo == 1)
        {
            EnumManager.currentMode = ColSetMode.SS;
            dummy_SS.SetShown(true);
        }
        else if (sceneNo == 0)
        {
            EnumManager.currentMode = ColSetMode.FB;
            dummy_FB.SetShown(true);
        }
        int no = 3 * sceneNo;
        PalletSet(no);
        DummyPalletSet(no);
        SliderSet(no);
    }

    /// <summary>Closing keeps the edits (they are stored already) and shows them on the settings swatches.</summary>
    public void CloseColorSetWin()
    {
        colorSetWin.SetShown(false);
        setFB.SetShown(true);
        setSS.SetShown(true);
        setCR.SetShown(true);
        ColorInit();
    }

    /// <summary>Back to the colours the window opened with; the sliders' handlers store them again.</summary>
    public void ResetPallet()
    {
        int no = 3 * (int)EnumManager.currentMode;
        PalletSet(no);
        SliderSet(no);
    }

    public void PalletSet(int No)
    {
        for (int k = 0; k < 3; k++) pallet[k].Color = _Color[No + k];
    }

    public void DummyPalletSet(int No)
    {
        for (int k = 0; k < 3; k++) dummyButtonColor[k].Color = _Color[No + k];
        InkPreview();
    }

    public void SliderSet(int palletNo)
    {
        for (int k = 0; k < 3; k++)
        {
            for (int c = 0; c < 3; c++)
            {
                float channel = Channel(_Color[palletNo + k], c);
                sliderFill[3 * k + c].Color = WithChannel(new Color(0, 0, 0, 0.5f), c, channel);
                colorSlider[3 * k + c].Value = channel * 255;
            }
        }
    }

    public void OnSliderBGColorChanged(int sliderNo)
    {
        float v = colorSlider[sliderNo].Value;
        var p = uiManager.Pallets[(int)EnumManager.currentMode];
        var fill = Slider(sliderNo, p, v / 255, new Color(0, 0, 0, 0.5f));
        sliderFill[sliderNo].Color = fill;
        pallet[sliderNo / 3].Color = p.pallet[sliderNo / 3];
        // The preview shows the training as the sliders make it, while they move.
        dummyButtonColor[sliderNo / 3].Color = p.pallet[sliderNo / 3];
        if (sliderNo >= 3) InkPreview();
        uiManager.SavePallets(UIManager._SaveKeyP[(int)EnumManager.currentMode], p);
    }

    /// <summary>Writes channel sliderNo mod 3 of colour sliderNo / 3 and returns the slider's fill in that channel alone.</summary>
    public Color Slider(int sliderNo, ColorPallet colorPallets, float sValue, Color sliderColor)
    {
        if (sliderNo < 0 || sliderNo > 8) return sliderColor;
        int k = sliderNo / 3;
        int c = sliderNo % 3;
        colorPallets.pallet[k] = WithChannel(colorPallets.pallet[k], c, sValue);
        return WithChannel(sliderColor, c, sValue);
    }

    private static float Channel(Color color, int c) => c switch { 0 => color.r, 1 => color.g, _ => color.b };

    private static Color WithChannel(Color color, int c, float value)
    {
        if (c == 0) color.r = value;
        else if (c == 1) color.g = value;
        else color.b = value;
        return color;
    }
}
