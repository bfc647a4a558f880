/*
 * Turns workouts and palettes into UTF-8 JSON bytes and back, for exported files and also for the
 * text WorkoutBook keeps in the preference store. Write streams the values out without checking
 * them. Read parses the bytes, then ReadRoot checks the top level and hands each entry to
 * ReadWorkout and the colours to ReadPalettes. A fault in the content leaves as a
 * WorkoutFileRefusedException carrying a notice in both languages, so a caller gets the complete
 * content or none of it. The field names used for writing and reading must stay in step.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using TriTimer.Platform.Graphics;

namespace TriTimer;

/// <summary>
/// The workout file: <c>{"format": 1, "workouts": [...], "palettes": {...}}</c>. Reading checks every value
/// against the settings screen's limits and refuses the whole file at the first fault; fields it does not know
/// are ignored, so a newer version's file gives what this version can use.
/// </summary>
public static class WorkoutFile
{
    /// <summary>
    /// Written into each file and compared on reading: a higher number is still accepted and only
    /// sets Newer.
    /// </summary>
    public const int Format = 1;
    /// <summary>
    /// 1,048,576 bytes, inclusive: Read refuses only what is longer.
    /// </summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>
    /// The fixed newline keeps the bytes the same on every platform.
    /// </summary>
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        // Names stay readable in any script; the file is never embedded in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// The palettes are indexed by training number, null meaning "not carried", so the list needs a
    /// place for each training. Callers must pass workouts within WorkoutLimits: a value outside
    /// them is written as it is, and Read then refuses the whole result.
    /// </summary>
    public static byte[] Write(IEnumerable<Workout> workouts, IReadOnlyList<ColorPallet?> palettes)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", Format);
            writer.WriteStartArray("workouts");
            foreach (var w in workouts) WriteWorkout(writer, w);
            writer.WriteEndArray();
            // With no palette at all the field is left out, and Read gives three nulls for it;
            // WorkoutBook.Store relies on this to save workouts alone.
            if (palettes.Any(p => p != null))
            {
                writer.WriteStartObject("palettes");
                foreach (var t in Trainings.All)
                {
                    if (palettes[(int)t] is not { } palette) continue;
                    writer.WriteStartArray(Trainings.Code(t));
                    foreach (var colour in palette.pallet) writer.WriteStringValue(Hex(colour));
                    writer.WriteEndArray();
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        // Disposing the writer has just flushed its text into the buffer; a newline written before
        // that would land ahead of the JSON.
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <exception cref="WorkoutFileRefusedException">The file is not a workout file, or one of its values breaks a limit.</exception>
    public static WorkoutFileContent Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxBytes) throw Refused("larger than 1 MiB", "1 MiB を超えています");
        // The JSON parser does not accept a byte order mark, which is three bytes long in UTF-8.
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.ToArray());
        }
        catch (JsonException)
        {
            throw Refused("not valid JSON", "JSON として読めません");
        }
        // The elements are valid only while the document is open, so ReadRoot must finish building
        // its result inside this block.
        using (document)
        {
            try
            {
                return ReadRoot(document.RootElement);
            }
            catch (InvalidOperationException)
            {
                // A text holding half of a surrogate pair cannot be read as a string.
                throw Refused("a text that is not valid Unicode", "Unicode として正しくない文字列があります");
            }
        }
    }

    private static WorkoutFileContent ReadRoot(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw Refused("not a workout file (no object at the top)", "ワークアウトファイルではありません");
        // Both a text such as "1" and a fraction such as 1.5 are refused here. There is no upper
        // bound: 2 is read like 1 and reported as newer.
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out int version) || version < 1)
            throw Refused("no \"format\" number of 1 or more", "\"format\" が 1 以上の数ではありません");
        var workouts = new List<Workout>();
        // A file without "workouts" is valid and gives an empty list, so it may carry palettes
        // only.
        if (root.TryGetProperty("workouts", out var list))
        {
            if (list.ValueKind != JsonValueKind.Array) throw Refused("\"workouts\" is not a list", "\"workouts\" がリストではありません");
            int entry = 0;
            // Names must be unique within a training only, and are compared exactly: "A" and "a"
            // may stand side by side.
            var names = new HashSet<(Training, string)>();
            foreach (var item in list.EnumerateArray())
            {
                entry++;
                var w = ReadWorkout(item, entry);
                if (!names.Add((w.Training, w.Name))) throw new WorkoutFileRefusedException(WorkoutTexts.Refused(entry, w.Name, WorkoutTexts.TwiceProblem));
                workouts.Add(w);
            }
        }
        return new WorkoutFileContent(workouts, ReadPalettes(root), version > Format);
    }

    private static void WriteWorkout(Utf8JsonWriter writer, Workout w)
    {
        writer.WriteStartObject();
        writer.WriteString("training", Trainings.Code(w.Training));
        writer.WriteString("name", w.Name);
        switch (w.Training)
        {
            case Training.FrontBridge:
                writer.WriteNumber("practice_time", w.PracticeTime);
                writer.WriteNumber("turn_time", w.TurnTime);
                break;
            case Training.SlowSquat:
                writer.WriteNumber("up_time", w.UpTime);
                // A workout holds one time for both movements, so an UpTime of 10 is written as 10
                // twice; ReadWorkout refuses a file where the two differ.
                writer.WriteNumber("down_time", w.UpTime);
                writer.WriteNumber("set_count", w.SetCount);
                break;
            default:
                writer.WriteNumber("working_time", w.WorkingTime);
                writer.WriteNumber("interval_time", w.IntervalTime);
                writer.WriteNumber("set_count", w.SetCount);
                writer.WriteNumber("count_down", w.CountDown);
                break;
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Checks run from the entry's shape to its training, name, numbers and limits, and the first
    /// fault ends the reading. The entry number counts from 1 and serves only the message.
    /// </summary>
    private static Workout ReadWorkout(JsonElement item, int entry)
    {
        if (item.ValueKind != JsonValueKind.Object)
            throw new WorkoutFileRefusedException(WorkoutTexts.Refused(entry, null, new WorkoutProblem("", "is not an object", "がオブジェクトではありません")));
        // Read ahead of the training so that a refusal over the training can still show the name.
        // Anything but a text gives null, which is refused further down.
        string? name = item.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
        WorkoutFileRefusedException Fault(WorkoutProblem problem) => new(WorkoutTexts.Refused(entry, name, problem));

        if (!item.TryGetProperty("training", out var code) || code.ValueKind != JsonValueKind.String || !Trainings.TryParse(code.GetString()!, out var training))
            throw Fault(WorkoutTexts.TrainingProblem);
        if (name == null) throw Fault(WorkoutTexts.NotText("name"));
        if (WorkoutLimits.CheckName(name) is { } nameProblem) throw Fault(nameProblem);
        // Fractions and numbers too large for an int, such as 3000000000, get the same "missing or
        // not a whole number" fault as an absent field; the range is checked only after the
        // workout is built.
        int Number(string field) =>
            item.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)
                ? number : throw Fault(WorkoutTexts.Missing(field));

        // The initializers run in written order, so the first unusable field is the one reported.
        var w = training switch
        {
            Training.FrontBridge => new Workout { Training = training, Name = name, PracticeTime = Number("practice_time"), TurnTime = Number("turn_time") },
            Training.SlowSquat => new Workout { Training = training, Name = name, UpTime = Number("up_time"), SetCount = Number("set_count") },
            _ => new Workout
            {
                Training = training, Name = name, WorkingTime = Number("working_time"), IntervalTime = Number("interval_time"),
                SetCount = Number("set_count"), CountDown = Number("count_down"),
            },
        };
        if (WorkoutLimits.Check(w) is { } problem) throw Fault(problem);
        // The settings keep the down movement as long as the up one; a file may say so, or leave it out.
        if (training == Training.SlowSquat && item.TryGetProperty("down_time", out _) && Number("down_time") != w.UpTime) throw Fault(WorkoutTexts.DownTime);
        return w;
    }

    /// <summary>
    /// Gives one place per training; null means the file has no colours for it, and
    /// WorkoutImport.Apply then leaves the stored ones alone.
    /// </summary>
    private static ColorPallet?[] ReadPalettes(JsonElement root)
    {
        var palettes = new ColorPallet?[3];
        if (!root.TryGetProperty("palettes", out var holder)) return palettes;
        if (holder.ValueKind != JsonValueKind.Object) throw Refused("\"palettes\" is not an object", "\"palettes\" がオブジェクトではありません");
        foreach (var t in Trainings.All)
        {
            string code = Trainings.Code(t);
            // Only an absent field is skipped. A JSON null is present but not an array, so it
            // refuses the file.
            if (!holder.TryGetProperty(code, out var colours)) continue;
            var problem = WorkoutTexts.Colour(code);
            if (colours.ValueKind != JsonValueKind.Array || colours.GetArrayLength() != 3) throw Refused(problem);
            var palette = new ColorPallet { palletname = UIManager._SaveKeyP[(int)t] };
            int k = 0;
            foreach (var colour in colours.EnumerateArray())
            {
                // The length test lets only the #RRGGBB and #RRGGBBAA lengths reach the parser, so
                // a short form such as "#FFF" is refused.
                if (colour.ValueKind != JsonValueKind.String || colour.GetString() is not { Length: 7 or 9 } text || !MyColorUtility.TryParse(text, out var parsed))
                    throw Refused(problem);
                palette.pallet[k++] = parsed;
            }
            palettes[(int)t] = palette;
        }
        return palettes;
    }

    /// <summary>"#RRGGBB", with the alpha pair only when the colour is not opaque.</summary>
    private static string Hex(Color c)
    {
        // Clamping first keeps each channel to two hex digits: 1.2 gives 255 (FF), and 0.5 gives
        // 127.5, rounded to 128 (80).
        static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        string rgb = string.Create(CultureInfo.InvariantCulture, $"#{Byte(c.r):X2}{Byte(c.g):X2}{Byte(c.b):X2}");
        // Opacity is judged after rounding, so an alpha of 0.999 becomes 255 and is left out.
        return Byte(c.a) == 255 ? rgb : rgb + Byte(c.a).ToString("X2", CultureInfo.InvariantCulture);
    }

    private static WorkoutFileRefusedException Refused(string english, string japanese) => new(WorkoutTexts.RefusedFile(english, japanese));

    /// <summary>
    /// Builds the exception without throwing it; the caller throws. The field name goes first
    /// because the problem texts are written to follow it.
    /// </summary>
    private static WorkoutFileRefusedException Refused(WorkoutProblem problem) =>
        new(WorkoutTexts.RefusedFile($"{problem.Field} {problem.English}", $"{problem.Field}：{problem.Japanese}"));
}
