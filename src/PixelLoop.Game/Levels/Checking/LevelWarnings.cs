using PixelLoop.Game.Content;

namespace PixelLoop.Game.Levels.Checking;

/// <summary>What a level check found wrong with a level that loads: one line per warning or refusal, naming the file, the line and the field.</summary>
internal sealed class LevelWarnings(ContentFile file)
{
    private readonly List<string> lines = new();

    public IReadOnlyList<string> Lines => lines;

    /// <summary>A warning about <paramref name="field"/>, e.g. <c>worlds[0].pads[2]</c>; null for the level as a whole.</summary>
    public void Add(string? field, string problem) => lines.Add(file.Warning(field, problem));

    /// <summary>Whether a fault was found that makes the level one nobody can finish, so that there is no play to try.</summary>
    public bool Refused { get; private set; }

    /// <summary>A fault at <paramref name="field"/> that refuses the level, in the loader's shape.</summary>
    public void Refuse(string field, string problem)
    {
        lines.Add(file.Fault(field, problem).Message);
        Refused = true;
    }
}
