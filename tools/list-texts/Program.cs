using System.Text;
using TriTimer.Desktop;
using TriTimer.Screens;

// Every character the app can draw, as one line of UTF-8: what tools/make-font keeps in the shipped font.
int[] codepoints = TextCodepoints.Of(new Catalog().AllTexts().Concat(RaylibHost.HostTexts));
var line = new StringBuilder();
foreach (int c in codepoints) line.Append(char.ConvertFromUtf32(c));
Console.OutputEncoding = new UTF8Encoding(false);
Console.WriteLine(line);
