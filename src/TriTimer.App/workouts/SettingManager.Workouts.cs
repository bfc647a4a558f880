using TriTimer.Platform.Controls;
using TriTimer.Platform.Device;
using TriTimer.Platform.Elements;
using TriTimer.Platform.Graphics;
using TriTimer.Platform.Screens;
using TriTimer.Platform.Store;

namespace TriTimer;

/// <summary>
/// The saved workouts on the settings screen: each panel's row (pick, rename, save, delete) and the export and
/// import of the workout file. File work runs on the thread pool; its outcome is taken up in a frame step.
/// </summary>
public sealed partial class SettingManager : IFileDropHandler
{
    private static readonly Color UnsavedInk = new(0.55f, 0.58f, 0.62f);

    public TextInput[] workoutName = new TextInput[3];
    public Label[] workoutSaveText = new Label[3];
    public Image[] workoutDelete = new Image[3];
    public Label textWorkoutExport = null!;
    public Label textWorkoutImport = null!;
    public Element workoutAskWindow = null!;
    public Label textWorkoutAsk = null!;
    public Label textWorkoutYes = null!;
    public Label textWorkoutNo = null!;

    public string textWorkoutSave_en = "Save";
    public string textWorkoutSave_jp = "保存";

    private List<Workout> _saved = [];
    private readonly Workout?[] _chosen = new Workout?[3];
    /// <summary>A name typed while the times are not saved: the next save takes it.</summary>
    private readonly string?[] _typedName = new string?[3];
    private readonly int[] _shownTimes = new int[3];
    private Training? _deleting;
    private WorkoutFileContent? _asked;
    /// <summary>Set by the thread pool, taken in a frame step.</summary>
    private volatile WorkoutFileContent? _read;
    private volatile Action? _finished;

    /// <summary>Reads the saved workouts and shows each panel's; at start and after a reset.</summary>
    private void WorkoutsInit()
    {
        _saved = WorkoutBook.All(Prefs);
        workoutAskWindow.SetShown(false);
        foreach (var t in Trainings.All) ShowWorkout(t);
    }

    /// <summary>Picks the previous (−1) or next (+1) saved workout of the training and puts its times in force.</summary>
    public void StepWorkout(Training training, int step)
    {
        var own = _saved.Where(w => w.Training == training).ToList();
        if (own.Count == 0) return;
        int at = ChosenNow(training) is { } chosen ? own.IndexOf(chosen) : -1;
        at = at < 0 ? (step > 0 ? 0 : own.Count - 1) : (at + step + own.Count) % own.Count;
        WorkoutBook.PutInForce(Prefs, own[at]);
        ReloadTimes(training);
        ShowWorkout(training);
    }

    /// <summary>Saves the times in force as a new workout, under the typed name or one made from the times.</summary>
    public void SaveWorkout(Training training)
    {
        var taken = _saved.Where(w => w.Training == training).Select(w => w.Name).ToList();
        if (taken.Count >= WorkoutLimits.PerTraining)
        {
            Runtime.Device.Notices.Post(WorkoutTexts.FullEn, WorkoutTexts.FullJp);
            return;
        }
        var current = WorkoutBook.Current(Prefs, training);
        string name = WorkoutNames.Free(_typedName[(int)training] ?? current.Name, taken);
        var saved = current with { Name = name };
        _saved.Add(saved);
        WorkoutBook.Store(Prefs, _saved);
        WorkoutBook.Choose(Prefs, training, name);
        _typedName[(int)training] = null;
        ShowWorkout(training);
    }

    /// <summary>A name typed into the row: renames the chosen workout, or is kept for the next save.</summary>
    public void OnWorkoutNameEdited(Training training, string text)
    {
        int k = (int)training;
        string name = text.Trim();
        var chosen = ChosenNow(training);
        bool usable = WorkoutLimits.CheckName(name) == null;
        if (chosen == null)
        {
            // A name already taken is numbered when the workout is saved.
            _typedName[k] = usable && name != WorkoutBook.Current(Prefs, training).Name ? name : null;
        }
        else if (usable && name != chosen.Name && !_saved.Any(w => w.Training == training && w.Name == name))
        {
            var renamed = chosen with { Name = name };
            _saved[_saved.IndexOf(chosen)] = renamed;
            WorkoutBook.Store(Prefs, _saved);
            WorkoutBook.Choose(Prefs, training, name);
        }
        ShowWorkout(training);
    }

    public void AskDeleteWorkout(Training training)
    {
        if (ChosenNow(training) is not { } chosen) return;
        _deleting = training;
        _asked = null;
        Ask(string.Format(WorkoutTexts.DeleteAskEn, chosen.Name), string.Format(WorkoutTexts.DeleteAskJp, chosen.Name));
    }

    public void WorkoutAskYes()
    {
        workoutAskWindow.SetShown(false);
        if (_deleting is { } training && _chosen[(int)training] is { } chosen)
        {
            _saved.Remove(chosen);
            WorkoutBook.Store(Prefs, _saved);
            WorkoutBook.Choose(Prefs, training, null);
            ShowWorkout(training);
        }
        else if (_asked is { } content) KeepAsideThenApply(content);
        _deleting = null;
        _asked = null;
    }

    public void WorkoutAskNo()
    {
        workoutAskWindow.SetShown(false);
        _deleting = null;
        _asked = null;
    }

    /// <summary>Writes the saved workouts and the palettes to tritimer-workouts-YYYY-MM-DD.json in the documents folder.</summary>
    public void ExportWorkouts()
    {
        byte[] bytes = WorkoutExport.Bytes(_saved, WorkoutPalettes.Read(Prefs));
        int count = _saved.Count;
        var notices = Runtime.Device.Notices;
        string? folder = Runtime.Files.DocumentsFolder;
        string name = WorkoutExport.FileName(DateOnly.FromDateTime(DateTime.Now));
        Task.Run(() =>
        {
            string path = Path.Combine(folder ?? HistoryPaths.DocumentsFolder(), name);
            try
            {
                AtomicFile.Write(path, bytes);
                notices.Post(WorkoutTexts.Exported(path, count));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                notices.Post(WorkoutTexts.ExportFailed(e.Message));
            }
        });
    }

    /// <summary>Imports the newest tritimer-workouts-*.json of the documents folder.</summary>
    public void ImportWorkouts()
    {
        string? folder = Runtime.Files.DocumentsFolder;
        var notices = Runtime.Device.Notices;
        Task.Run(() =>
        {
            if (WorkoutExport.Newest(folder ?? HistoryPaths.DocumentsFolder()) is { } path) Read(path);
            else notices.Post(WorkoutTexts.NothingToImport);
        });
    }

    /// <summary>A workout file dropped onto the window is imported as the button's is.</summary>
    public bool OnFileDropped(string path)
    {
        if (!path.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) return false;
        Task.Run(() => Read(path));
        return true;
    }

    /// <summary>The frame step's part: takes up what the thread pool finished. Compares only, unless the times changed.</summary>
    private void WatchWorkouts()
    {
        if (_finished is { } finished)
        {
            _finished = null;
            finished();
        }
        if (_read is { } content)
        {
            _read = null;
            Offer(content);
        }
        foreach (var t in Trainings.All)
            if (_shownTimes[(int)t] != TimesStamp(t)) ShowWorkout(t);
    }

    private void WorkoutLanguage()
    {
        bool jp = InJapanese;
        for (int k = 0; k < 3; k++) workoutSaveText[k].Text = jp ? textWorkoutSave_jp : textWorkoutSave_en;
        textWorkoutExport.Text = jp ? WorkoutTexts.ExportJp : WorkoutTexts.ExportEn;
        textWorkoutImport.Text = jp ? WorkoutTexts.ImportJp : WorkoutTexts.ImportEn;
        textWorkoutYes.Text = jp ? textYes_jp : textYes_en;
        textWorkoutNo.Text = jp ? textNo_jp : textNo_en;
        if (_askedEn != null) textWorkoutAsk.Text = jp ? _askedJp! : _askedEn;
    }

    private string? _askedEn;
    private string? _askedJp;

    private void Ask(string english, string japanese)
    {
        _askedEn = english;
        _askedJp = japanese;
        workoutAskWindow.SetShown(true);
        WorkoutLanguage();
    }

    /// <summary>On the thread pool: the file read and checked, or the refusal posted.</summary>
    private void Read(string path)
    {
        try
        {
            _read = WorkoutImport.ReadFile(path);
        }
        catch (WorkoutFileRefusedException e)
        {
            Runtime.Device.Notices.Post(e.Notice);
        }
    }

    /// <summary>A file read: refused when it would overfill a training, asked about when it replaces saved workouts.</summary>
    private void Offer(WorkoutFileContent content)
    {
        try
        {
            WorkoutImport.CheckRoom(_saved, content);
        }
        catch (WorkoutFileRefusedException e)
        {
            Runtime.Device.Notices.Post(e.Notice);
            return;
        }
        int clashes = WorkoutImport.Clashes(_saved, content).Count;
        if (clashes == 0)
        {
            KeepAsideThenApply(content);
            return;
        }
        _asked = content;
        _deleting = null;
        Ask(string.Format(WorkoutTexts.ReplaceAskEn, clashes), string.Format(WorkoutTexts.ReplaceAskJp, clashes));
    }

    /// <summary>What the import replaces goes to a file first, on the thread pool; only then does the import change anything.</summary>
    private void KeepAsideThenApply(WorkoutFileContent content)
    {
        var replaced = WorkoutImport.Clashes(_saved, content);
        var palettes = WorkoutPalettes.Read(Prefs);
        string prefsPath = Prefs.Path;
        var notices = Runtime.Device.Notices;
        Task.Run(() =>
        {
            try
            {
                string? aside = WorkoutImport.KeepAside(prefsPath, replaced, palettes, content);
                _finished = () => Apply(content, aside);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                notices.Post(WorkoutTexts.RefusedFile($"the workouts it replaces could not be kept aside ({e.Message})", $"置き換えるワークアウトを保存できませんでした（{e.Message}）"));
            }
        });
    }

    private void Apply(WorkoutFileContent content, string? aside)
    {
        var (added, replaced) = WorkoutImport.Apply(Prefs, content);
        bool palettes = content.Palettes.Any(p => p != null);
        Runtime.Device.Notices.Post(WorkoutTexts.Imported(added, replaced, palettes, content.Newer, aside));
        if (palettes) ColorInit();
        foreach (var t in Trainings.All) ReloadTimes(t);
        WorkoutsInit();
    }

    /// <summary>The panel's fields read again from the store, as at the screen's start.</summary>
    private void ReloadTimes(Training training)
    {
        switch (training)
        {
            case Training.FrontBridge:
                InputFieldInit();
                SliderInit();
                break;
            case Training.SlowSquat:
                InputField_UTInit();
                InputField2_SCInit();
                break;
            default:
                InputField3_WTInit();
                InputField3_ITInit();
                InputField3_RCInit();
                CountDownInit();
                break;
        }
    }

    private void ShowWorkout(Training training)
    {
        int k = (int)training;
        _shownTimes[k] = TimesStamp(training);
        var chosen = _chosen[k] = WorkoutBook.Chosen(Prefs, training, _saved);
        var input = workoutName[k];
        input.Text = chosen?.Name ?? _typedName[k] ?? WorkoutBook.Current(Prefs, training).Name;
        input.TextColor = chosen != null || _typedName[k] != null ? SettingArt.Ink : UnsavedInk;
        workoutDelete[k].Color = chosen != null ? SettingArt.ButtonColor : SettingArt.PanelColor;
    }

    /// <summary>The chosen workout for the times in force now, which may have changed since the last frame.</summary>
    private Workout? ChosenNow(Training training) => _chosen[(int)training] = WorkoutBook.Chosen(Prefs, training, _saved);

    /// <summary>A number that changes with the training's times on screen, so a frame can tell without allocating.</summary>
    private static int TimesStamp(Training training) => training switch
    {
        Training.FrontBridge => HashCode.Combine(practiceTime, turnTime),
        Training.SlowSquat => HashCode.Combine(setTime_SS, setCount_SS),
        _ => HashCode.Combine(workingTime, intervalTime, repeatCount, countDownTime),
    };
}
