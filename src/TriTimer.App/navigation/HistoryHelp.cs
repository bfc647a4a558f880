namespace TriTimer;

/// <summary>
/// The tutorial's record of the title's history button, in Japanese and English: a record of its own, shown after
/// the written ones, so their keys and order stay as they are.
/// </summary>
public static class HistoryHelp
{
    public static readonly HelpText Japanese = new("", 0, -2.1f, Red("", "トレーニングの記録", "を\nグラフで表示します。"), 3);
    public static readonly HelpText English = new("", 0, -2.1f, Red("Show ", "your training history", "\nas a chart."), 3);

    public static HelpText Of(bool japanese) => japanese ? Japanese : English;

    private static string Red(string before, string red, string after) => before + HelpManeger.cRed + red + HelpManeger.endC + after;
}
