using PixelLoop.Engine.Settings;

// Saves a rising level over and over, each save with a long text and a fraction made from its level, and prints
// each level once its save has returned. A test kills this process at random moments and checks that the file left
// behind is always one whole save, and never older than the last level printed.
const int TextLength = 200_000;

var store = new FileSettingsStore(args[0]);
for (var level = store.GetInt("level") + 1; ; level++)
{
    store.SetInt("level", level);
    store.SetString("text", $"{level}".PadRight(TextLength, '.'));
    store.SetFloat("fraction", level / 4f);
    store.Flush();
    Console.WriteLine(level);
}
