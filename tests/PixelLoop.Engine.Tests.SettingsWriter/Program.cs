using PixelLoop.Engine.Settings;

// Rewrites the settings file at args[0] forever, alternating between two known contents, so a test can kill
// this process mid-write and check that the file is always one whole content or the other.
const int TextLength = 200_000;
var contents = new[]
{
    (Text: new string('A', TextLength), Number: 1, Fraction: 0.25f),
    (Text: new string('B', TextLength), Number: 2, Fraction: 0.5f),
};

var store = new FileSettingsStore(args[0]);
var next = store.GetInt("number") == 1 ? 1 : 0;
var announced = false;
while (true)
{
    var (text, number, fraction) = contents[next];
    store.SetString("text", text);
    store.SetInt("number", number);
    store.SetFloat("fraction", fraction);
    store.Flush();
    if (!announced)
    {
        // Tells the test that at least one full write happened, so every kill comes after a change.
        Console.WriteLine("ready");
        announced = true;
    }
    next = 1 - next;
}
