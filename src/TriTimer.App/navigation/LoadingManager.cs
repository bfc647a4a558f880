using System.Collections;
using TriTimer.Platform.Controls;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Hosting;
using TriTimer.Platform.Screens;
using TriTimer.Screens;

namespace TriTimer;

/// <summary>The first screen: waits for the maker's splash, then loads the title in the background with a progress bar.</summary>
public sealed class LoadingManager : Controller
{
    public AsyncLoad? async;
    public bool isLoadPending = true;
    public Slider? loadingBar;
    public Label? percentage;
    public Element? subtitle;
    public Element? subtitle_Jp;

    // The splash and this screen come before any screen with language buttons, so the stored language is read here too.
    protected override void OnStart()
    {
        EnumManager.currentLanguage = Prefs.GetInt(PrefKeys.Language, SystemLanguage.StoredDefault(Runtime.Locale)) != 0 ? Language.ENGLISH : Language.JAPANESE;
        bool japanese = EnumManager.currentLanguage == Language.JAPANESE;
        subtitle?.SetShown(!japanese);
        subtitle_Jp?.SetShown(japanese);
    }

    protected override void OnFrame(float deltaTime)
    {
        if (isLoadPending && Runtime.Splash.IsFinished)
        {
            isLoadPending = false;
            StartTask(LoadScene());
        }
    }

    private IEnumerator LoadScene()
    {
        async = Runtime.LoadScreenAsync(TitleScreen.Name);
        while (!async.IsDone)
        {
            float product = async.Progress * 100;
            int p = (int)product;
            if (loadingBar != null) loadingBar.Value = p;
            if (percentage != null) percentage.Text = p + "%";
            DebugLog.Log("async.progress　：" + product);
            yield return null;
        }
    }
}
