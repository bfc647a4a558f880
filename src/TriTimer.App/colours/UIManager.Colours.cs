using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Hosting;

namespace TriTimer;

/// <summary>
/// Paints a training screen in its palette: the background in one background colour, the watch in a shade of it,
/// the option buttons and the athlete in a shade of the other, the timer and back buttons in the accent colour.
/// </summary>
public sealed partial class UIManager
{
    public const int AthletePieces = 10;

    public Color colorBG0 = new(1, 1, 0, 1);
    public Color colorBG1 = new(1, 1, 1, 1);
    public Color colorBG2 = new(0, 0, 0, 1);
    public Color colorWT1 = Color.Clear;
    public Color colorWT2 = Color.Clear;
    public Color col0 = Color.Clear;
    public Color col1 = Color.Clear;
    public Color col2 = Color.Clear;
    public Color col3 = Color.Clear;
    /// <summary>Marks the button of the screen one came from; each screen's set-up gives it a value.</summary>
    public Color selectColor = Color.Clear;
    /// <summary>The title's settings button when one did not come from the settings screen.</summary>
    public Color defaultColor = Color.Clear;
    /// <summary>Darkens the shades of a bright palette.</summary>
    public float colorOffset = 0.95f;
    /// <summary>Lightens the shades of a dark palette.</summary>
    public float colorOffset2 = 0.25f;

    public Image? imageBG_color;
    public SpriteRenderer? circle1_color;
    public SpriteRenderer? circle2_color;
    public SpriteRenderer? circle3_color;
    public SpriteRenderer? circle4_color;
    public SpriteRenderer? minute_color;
    public SpriteRenderer? second_color;
    public Image? homeButton_color;
    public Image? setttingButton_color;
    public Image? buttonDigiDis_E_color;
    public Image? buttonDigiDis_R_color;
    public Image? soundOn_color;
    public Image? soundOff_color;
    public Image? soundHalf_color;
    public Image? languageEn_color;
    public Image? languageJp_color;
    public Image? CharaOn_color;
    public Image? CharaOff_color;
    public Image? ImageStudio_color;
    public Image? ImageLineUp_color;
    public Image? ImageLineDown_color;
    public Image? ImageTitle_color;
    public Image? ImageTitle_JP_color;
    public Image? ImageLineUp_Title_color;
    public Image? ImageLineDown_Title_color;
    /// <summary>The athlete's pieces, elements "sportsman0" … "sportsman9".</summary>
    public MeshPiece?[] sportsman_color = new MeshPiece?[AthletePieces];

    private static readonly string[] AccentNames = ["BackR", "BackL", "startButton", "stopButton", "resetButton"];
    // Found once with the other targets, since the turns recolour them while a training counts.
    private readonly Image?[] _accents = new Image?[AccentNames.Length];

    /// <summary>Caches the screen's coloured elements; run by each screen controller's creation.</summary>
    public void CompCash()
    {
        switch (EnumManager.currentScene)
        {
            case SceneList.TITLE:
                Target<Image>("setttingButton").Color = EnumManager.fromScene == FromScene.SETTING ? selectColor : defaultColor;
                break;
            case SceneList.FRONTBRIDGE:
                GetComCashColor();
                appManagerFB180 = Element.Get<AppManagerFB180>();
                break;
            case SceneList.SLOWSQUAT:
                GetComCashColor();
                appManagerSS = Element.Get<AppManagerSS>();
                break;
            case SceneList.CRAWLING:
                GetComCashColor();
                appManagerCR120x3 = Element.Get<AppManagerCR120x3>();
                break;
        }
    }

    public void GetComCashColor()
    {
        imageBG_color = Target<Image>("imageBG");
        circle1_color = Target<SpriteRenderer>("circle1");
        circle2_color = Target<SpriteRenderer>("circle2");
        circle3_color = Target<SpriteRenderer>("circle3");
        circle4_color = Target<SpriteRenderer>("circle4");
        minute_color = Target<SpriteRenderer>("minute");
        second_color = Target<SpriteRenderer>("second");
        homeButton_color = Target<Image>("homeButton");
        setttingButton_color = Target<Image>("setttingButton");
        buttonDigiDis_E_color = Target<Image>("buttonDigiDis_E");
        buttonDigiDis_R_color = Target<Image>("buttonDigiDis_R");
        soundOn_color = Target<Image>("soundOn");
        soundOff_color = Target<Image>("soundOff");
        soundHalf_color = Target<Image>("soundHalf");
        languageEn_color = Target<Image>("languageEn");
        languageJp_color = Target<Image>("languageJp");
        CharaOn_color = Target<Image>("CharaOn");
        CharaOff_color = Target<Image>("CharaOff");
        ImageStudio_color = Target<Image>("ImageStudio");
        ImageLineUp_color = Target<Image>("ImageLineUp");
        ImageLineDown_color = Target<Image>("ImageLineDown");
        ImageTitle_color = Target<Image>("ImageTitle");
        ImageTitle_JP_color = Target<Image>("ImageTitle_JP");
        ImageLineUp_Title_color = Target<Image>("ImageLineUp_Title");
        ImageLineDown_Title_color = Target<Image>("ImageLineDown_Title");
        for (int k = 0; k < AthletePieces; k++) sportsman_color[k] = Target<MeshPiece>("sportsman" + k);
        for (int k = 0; k < AccentNames.Length; k++) _accents[k] = Target<Image>(AccentNames[k]);
        CacheTexts();
    }

    /// <summary>Loads the training's palette, derives the two shades and paints colour scheme 1.</summary>
    public void BGColorInit()
    {
        int i = (int)EnumManager.currentScene - 1;
        if (i >= 0 && i <= 2)
        {
            Pallets[i] = LoadPallets(_SaveKeyP[i], PalletsInit[i]);
            colorBG0 = Pallets[i].pallet[0];
            colorBG1 = Pallets[i].pallet[1];
            colorBG2 = Pallets[i].pallet[2];
        }
        if (BrightnessSum() > 2.0f)
        {
            colorWT1 = Shade(colorBG1, colorOffset, 0);
            colorWT2 = Shade(colorBG2, colorOffset, 0);
        }
        else
        {
            colorWT1 = Shade(colorBG1, 1, colorOffset2);
            colorWT2 = Shade(colorBG2, 1, colorOffset2);
        }
        InkInit();
        ColorChange(1);
    }

    /// <summary>n = 1: background colour B (scheme 1); any other n: background colour A (scheme 0).</summary>
    public void ColorChange(int n)
    {
        col0 = colorBG0;
        foreach (var accent in _accents)
            if (accent != null) accent.Color = col0;
        if (n == 1)
        {
            col1 = colorBG2;
            col2 = colorWT2;
            col3 = colorWT1;
        }
        else
        {
            col1 = colorBG1;
            col2 = colorWT1;
            col3 = colorWT2;
        }
        ColChangeRenerer();
    }

    public void ColChangeRenerer()
    {
        Paint(imageBG_color, col1);
        Paint(circle1_color, col2);
        Paint(circle2_color, col2);
        Paint(circle3_color, col2);
        Paint(circle4_color, col2);
        Paint(minute_color, col2);
        Paint(second_color, col2);
        Paint(buttonDigiDis_E_color, col3);
        Paint(buttonDigiDis_R_color, col3);
        Paint(soundOn_color, col3);
        Paint(soundOff_color, col3);
        Paint(soundHalf_color, col3);
        Paint(languageEn_color, col3);
        Paint(languageJp_color, col3);
        Paint(CharaOn_color, col3);
        Paint(CharaOff_color, col3);

        float sum = BrightnessSum();
        if (DebugLog.Enabled) DebugLog.Log(sum.ToString());
        var lines = sum <= 5.0f ? Color.White : Color.Black;
        Paint(ImageStudio_color, lines);
        Paint(ImageLineUp_color, lines);
        Paint(ImageLineDown_color, lines);
        Paint(ImageTitle_color, lines);
        Paint(ImageTitle_JP_color, lines);
        Paint(ImageLineUp_Title_color, lines);
        Paint(ImageLineDown_Title_color, lines);
        PaintTexts(col1, lines);

        Paint(homeButton_color, EnumManager.fromScene == FromScene.TITLE ? col0 : col3);
        Paint(setttingButton_color, EnumManager.fromScene == FromScene.SETTING ? col0 : col3);
        foreach (var piece in sportsman_color)
            if (piece != null) piece.Color = col3;
    }

    private float BrightnessSum() => (colorBG1.r + colorBG1.g + colorBG1.b) + (colorBG2.r + colorBG2.g + colorBG2.b);

    // Unclamped on purpose: a shade above 1 goes to drawing as it is.
    private static Color Shade(Color c, float factor, float offset) =>
        new(c.r * factor + offset, c.g * factor + offset, c.b * factor + offset, 1);

    private static void Paint(Image? image, Color color)
    {
        if (image != null) image.Color = color;
    }

    private static void Paint(SpriteRenderer? renderer, Color color)
    {
        if (renderer != null) renderer.Color = color;
    }

    /// <summary>The colour target of a required element; a screen set up without it fails here, at creation.</summary>
    private T Target<T>(string name) where T : class
    {
        var element = Screen.Find(name) ?? throw new InvalidOperationException($"screen {Screen.Name} has no element '{name}' to colour");
        return element.Get<T>() ?? throw new InvalidOperationException($"'{name}' on screen {Screen.Name} has no {typeof(T).Name} to colour");
    }
}
