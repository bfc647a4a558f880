namespace TriTimer;

/// <summary>The erase of every stored setting, behind a confirmation.</summary>
public sealed partial class SettingManager
{
    public void DeleteAll()
    {
        checkWindow.SetShown(true);
        bool jp = InJapanese;
        textReset.Text = jp ? textReset_jp : textReset_en;
        textYes.Text = jp ? textYes_jp : textYes_en;
        textNo.Text = jp ? textNo_jp : textNo_en;
    }

    public void DeleteAllYes()
    {
        Prefs.DeleteAll();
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
