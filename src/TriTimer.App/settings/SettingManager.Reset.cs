namespace TriTimer;

/// <summary>The erase of every stored setting, behind a confirmation.</summary>
public sealed partial class SettingManager
{
    private static readonly string[] KeptByReset = [PrefKeys.Language, PrefKeys.Help, PrefKeys.Chara];

    public void DeleteAll()
    {
        checkWindow.SetShown(true);
        bool jp = InJapanese;
        textReset.Text = jp ? textReset_jp : textReset_en;
        textYes.Text = jp ? textYes_jp : textYes_en;
        textNo.Text = jp ? textNo_jp : textNo_en;
    }

    /// <summary>The question is about times and colours: the language, the help switch and the athlete stay as chosen.</summary>
    public void DeleteAllYes()
    {
        var kept = new List<(string Key, int Value)>(KeptByReset.Length);
        foreach (string key in KeptByReset)
            if (Prefs.HasKey(key)) kept.Add((key, Prefs.GetInt(key, 0)));
        // The saved workouts are the user's own work, not settings to reset.
        string workouts = Prefs.GetString(PrefKeys.Workouts, "");
        Prefs.DeleteAll();
        foreach (var (key, value) in kept) Prefs.SetInt(key, value);
        if (workouts.Length > 0) Prefs.SetString(PrefKeys.Workouts, workouts);
        LoadValues();
        StoreShownTimes();
        checkWindow.SetShown(false);
        EnumManager.thisSysMes = SysMes.INIT;
        SysWindow.SetShown(true);
        bool jp = InJapanese;
        textSys.Text = jp ? textReseted_jp : textReseted_en;
        textClose.Text = jp ? textClose_jp : textClose_en;
    }

    public void DeleteAllClose()
    {
        checkWindow.SetShown(false);
        SysWindow.SetShown(false);
    }
}
