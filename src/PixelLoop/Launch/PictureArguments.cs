/*
 * Declares the picture option and its two limits, and keeps the rules that tie them together.
 * AddTo registers all three with a root command along with a validator for their combinations;
 * after parsing, Read gathers their values into one object. Each limit checks its own range
 * through a shared parser, so Read has nothing left to check and must be called only on a result
 * without errors.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using PixelLoop.Game.Levels.Pictures;

namespace PixelLoop.Launch;

/// <summary>The options that play any PNG as a level: <c>--picture FILE</c>, and its limits <c>--colors N</c> and <c>--cells N</c>.</summary>
internal sealed class PictureArguments
{
    private readonly Option<string?> picture = new("--picture")
    {
        Description = "Play any PNG as a level of its own; the save is read but not written.",
        HelpName = "FILE",
    };

    /// <summary>
    /// Null means no limit was typed; the default is not filled in here but left to whoever reads
    /// the picture options.
    /// </summary>
    private readonly Option<int?> colors = new("--colors")
    {
        Description = $"With --picture: at most N colours, {PictureLevelOptions.FewestColors} to {PictureLevelOptions.MostColors} (by default at most {PictureLevelOptions.DefaultColors}, shades that look alike merged).",
        HelpName = "N",
        CustomParser = result => Limit(result, "--colors", PictureLevelOptions.FewestColors, PictureLevelOptions.MostColors),
    };

    private readonly Option<int?> cells = new("--cells")
    {
        Description = $"With --picture: at most N cells a side, {PictureLevelOptions.FewestCells} to {PictureLevelOptions.MostCells} (by default the most, up to {PicturePacing.MostCells}, that leave at most {PicturePacing.CellBudget} cells).",
        HelpName = "N",
        CustomParser = result => Limit(result, "--cells", PictureLevelOptions.FewestCells, PictureLevelOptions.MostCells),
    };

    /// <summary>
    /// Runs after the field initialisers, so the option already exists when the rule against
    /// illegal path characters is attached.
    /// </summary>
    public PictureArguments() => picture.AcceptLegalFilePathsOnly();

    /// <summary><c>--picture FILE</c>; the limits need it, so it stands for all three.</summary>
    public Option<string?> File => picture;

    /// <summary>Adds the options to <paramref name="root"/>, refusing the limits without a picture and a picture with <paramref name="level"/>.</summary>
    public void AddTo(RootCommand root, Option<string?> level)
    {
        root.Options.Add(picture);
        root.Options.Add(colors);
        root.Options.Add(cells);
        // Without a picture, each typed limit gets its own error, so giving both yields two
        // messages. With a picture, the limits are fine and only a level beside it is refused.
        root.Validators.Add(result =>
        {
            if (result.GetValue(picture) is null)
            {
                foreach (var limit in (ReadOnlySpan<Option<int?>>)[colors, cells])
                {
                    if (result.GetValue(limit) is not null)
                        result.AddError($"{limit.Name} needs --picture FILE: it limits the picture's level.");
                }
            }
            else if (result.GetValue(level) is not null)
            {
                result.AddError("--picture and --level cannot be used together: the picture is played as a level of its own.");
            }
        });
    }

    /// <summary>The picture the command line asks for, or null.</summary>
    public PictureLevelOptions? Read(ParseResult result) =>
        result.GetValue(picture) is { } file
            ? new PictureLevelOptions(file, result.GetValue(colors), result.GetValue(cells))
            : null;

    /// <summary>
    /// Both ends are inclusive: for a range of 2 to 8, "2" and "8" pass and "9" is refused. Text
    /// that is no int, or overflows one, gets the same message. The null returned then comes with a
    /// recorded error, unlike the null of an omitted option.
    /// </summary>
    private static int? Limit(ArgumentResult result, string option, int fewest, int most)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            && value >= fewest && value <= most)
            return value;
        result.AddError($"{option} needs a whole number from {fewest} to {most}, not '{text}'.");
        return null;
    }
}
