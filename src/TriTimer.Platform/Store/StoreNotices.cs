/*
 * Holds the fixed English and Japanese wording for trouble with the settings file, and gathers
 * both languages of the notices into one list for the glyph atlas. Static initializers run from
 * top to bottom, so Texts has to stay below the notices it reads. A new notice must also be added
 * to its array by hand, or its characters are missing from that list.
 */
using TriTimer.Platform.Device;

namespace TriTimer.Platform.Store;

/// <summary>What the window tells a user about the settings file, who may have no terminal to read standard error on.</summary>
public static class StoreNotices
{
    /// <summary>
    /// Promises a later save, as DiskFull does; the two read-only notices instead say that changes
    /// will not be kept.
    /// </summary>
    public static readonly Notice CannotSave = new(
        "Settings cannot be saved just now.\nThey are saved when it works again.",
        "設定を今は保存できません。\n保存できしだい保存します。");

    public static readonly Notice DiskFull = new(
        "The disk is full: settings are not saved.\nThey are saved when there is room.",
        "ディスクがいっぱいです。\n空きができしだい設定を保存します。");

    public static readonly Notice FolderReadOnly = new(
        "The settings folder cannot be written:\nchanges will not be kept.",
        "設定フォルダーに書き込めません。\n変更は保存されません。");

    public static readonly Notice FileReadOnly = new(
        "The settings file is read-only:\nchanges will not be kept.",
        "設定ファイルは読み取り専用です。\n変更は保存されません。");

    public static readonly Notice FinalSaveFailed = new(
        "The settings could not be saved:\nthe last changes are lost.",
        "設定を保存できませんでした。\n最後の変更は失われました。");

    /// <summary>
    /// For a file unreadable as a whole, while EntriesDropped covers one that lost only some
    /// settings.
    /// </summary>
    public static readonly Notice KeptAside = new(
        "The settings file could not be read.\nIt was kept aside; defaults are used.",
        "設定ファイルを読めませんでした。\n別名で残し、初期設定で始めます。");

    public static readonly Notice EntriesDropped = new(
        "Some settings could not be read.\nA copy of the file was kept aside.",
        "読めない設定がありました。\nファイルの写しを残しました。");

    /// <summary>Every text above, for the glyph atlas.</summary>
    public static IReadOnlyList<string> Texts { get; } =
        [.. new[] { CannotSave, DiskFull, FolderReadOnly, FileReadOnly, FinalSaveFailed, KeptAside, EntriesDropped }.SelectMany(n => new[] { n.English, n.Japanese })];
}
