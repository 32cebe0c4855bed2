using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Scenes;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Cameras;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.DropZones.Income;
using PixelLoop.Game.Effects;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Obstacles;
using PixelLoop.Game.Tests.Levels;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.UI;
using PixelLoop.Game.UI.Hud;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.Character;

/// <summary>
/// Every shipped level, seen through each of its framings once the camera has settled, in a portrait and a landscape
/// window: the picture with its cubes, the path, every part of every pad and obstacle and every cube and coin lying in
/// a pile are inside the view, the picture is not a sliver of it, and the ground reaches past every corner of the view;
/// every word over a pad, the FULL label over a full stack wherever the character runs and a coin label rising over each
/// income pad is whole in the window and clear of the HUD's rectangles, the wallet's on its own layer among them; and
/// the victory screen shows the finished picture between its card and its button.
/// </summary>
[Collection("Static state")]
public sealed class LevelFramingTests
{
    /// <summary>
    /// Runs before the tests reset the runtime, and takes the level names from the catalogue's
    /// registration, so a newly shipped level is covered without a change here.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var level in LevelCatalog.RegisterAll(RepositoryContent.Directory))
        {
            cases.Add(level, 540, 960);
            cases.Add(level, 1280, 720);
        }
        return cases;
    }

    private static void Load(string level, int width, int height)
    {
        Runtime.Reset();
        Screen.Width = width;
        Screen.Height = height;
        LevelCatalog.RegisterAll(RepositoryContent.Directory);
        SceneManager.LoadScene(level);
        Frames.Run(2);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_framing_shows_the_whole_world(string level, int width, int height)
    {
        Load(level, width, height);
        var world = WorldManager.instance!.currentWorld!;
        var preset = world.pixelController.pixelPreset;
        var framings = new[] { ("gameplay", preset.gameplaySettings), ("victory", preset.victorySettings) };
        foreach (var (name, framing) in framings)
        {
            CameraManager.instance!.SetSettings(framing);
            Frames.Run(900);
            var view = new View(Camera.Main!, width / (float)height);
            foreach (var (what, point) in Framed(world))
                Assert.True(view.Shows(point), $"{level} at {width}×{height}, {name}: {what} at {point} is outside the view ({view.Ndc(point)}).");
            var picture = PictureShare(world, view);
            Assert.True(picture > 0.12f, $"{level} at {width}×{height}, {name}: the picture spans only {picture:P0} of the view.");
            AssertGroundBeyondView(world, view, $"{level} at {width}×{height}, {name}");
            AssertLabelsReadable(world, view, width, height, $"{level} at {width}×{height}, {name}");
        }
    }

    /// <summary>
    /// Each text label over the pads, the FULL label over a full stack of the first capacity at every path point and a
    /// coin label over each income pad lie inside the window and off the HUD's pills and buttons.
    /// </summary>
    private static void AssertLabelsReadable(WorldBase world, View view, int width, int height, string where)
    {
        var hud = HudRects();
        Assert.NotEmpty(hud);
        var labels = world.dropZoneController.SceneObject.GetComponentsInChildren<TextLabel3D>()
            .Where(label => label.Text.Length > 0).ToList();
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            var box = ScreenBox(view, width, height, label, label.Transform.LocalToWorld);
            AssertClear(box, hud, width, height, $"{where}: the label '{label.Text}' of {label.Transform.Parent!.Parent!.SceneObject.Name}");
        }

        var character = CharacterBase.instance!;
        var full = character.SceneObject.RequireChild("Full Text");
        var fullText = full.RequireComponent<TextLabel3D>();
        var stackLabel = full.RequireComponent<StackFullLabel>();
        var stackTop = character.pixelInventory.inventoryPivot.Position.Y - character.Transform.Position.Y
            + (CharacterTemplate.BaseCapacity - 1) * CharacterTemplate.StackSpacing;
        var rise = MathF.Max(stackLabel.headHeight, stackTop) + StackFullLabel.HeightAboveStack;
        foreach (var point in world.worldPath!.path)
        {
            stackLabel.Place(Camera.Main!, point + new Vector3(0f, rise, 0f));
            AssertClear(ScreenBox(view, width, height, fullText, full.Transform.LocalToWorld), hud, width, height,
                $"{where}: FULL over path point {point}");
        }

        // A coin label over each income pad, where it starts (up to half a unit to either side and a quarter of one up)
        // and where it fades out, turned as the camera is.
        var coinLabel = Templates.Instantiate(EffectsTemplate.CoinLabelTemplate).RequireComponent<TextLabel3D>();
        coinLabel.Text = FloatingTextManager.FormatCoin(999f);
        var turned = Matrix4x4.CreateFromQuaternion(Camera.Main!.Transform.Rotation);
        var overHead = FloatingTextManager.instance!.characterOffset;
        foreach (var income in world.dropZoneController.dropZones.OfType<DropZoneIncome>())
        {
            foreach (var (side, up) in new[] { (-0.5f, 0.25f), (0.5f, 0.25f), (-0.5f, 0.55f + FloatingTextManager.Rise.Y),
                (0.5f, 0.55f + FloatingTextManager.Rise.Y) })
            {
                var at = income.Transform.Position + overHead + new Vector3(side, up, 0f);
                AssertClear(ScreenBox(view, width, height, coinLabel, turned * Matrix4x4.CreateTranslation(at)), hud, width,
                    height, $"{where}: a coin label over {income.Name} at {at}");
            }
        }
    }

    /// <summary>The pills and buttons the HUD shows over the game: the gameplay screen's, and the wallet on its own layer.</summary>
    private static List<ScreenRect> HudRects()
    {
        var screen = ScreenManager.instance!.GetScreen<GameplayScreen>(ScreenType.Gameplay)!;
        var rects = new List<ScreenRect>();
        foreach (var layer in new[] { screen.Transform, OnHud.Widget<UIComponentWalletLayer>().Transform })
        {
            foreach (var child in layer.Children)
            {
                if (child.SceneObject.ActiveInHierarchy && child.SceneObject.GetComponent<UiImage>() is not null)
                    rects.Add(child.SceneObject.RequireComponent<UiRect>().ScreenRect);
            }
        }
        return rects;
    }

    /// <summary>
    /// The window pixels a label's text takes: its line, about two thirds of a letter size wide per character, as high as
    /// a letter, and its rim.
    /// </summary>
    private static ScreenRect ScreenBox(View view, int width, int height, TextLabel3D label, Matrix4x4 toWorld)
    {
        var halfWidth = label.Text.Length * 0.68f * label.FontSize / 2f + label.OutlineWidth;
        var halfHeight = label.FontSize / 2f + label.OutlineWidth;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(-1f, 1f), new Vector2(1f, 1f) })
        {
            var ndc = view.Ndc(Vector3.Transform(new Vector3(corner.X * halfWidth, corner.Y * halfHeight, 0f), toWorld));
            var pixel = new Vector2((ndc.X + 1f) / 2f * width, (1f - ndc.Y) / 2f * height);
            min = Vector2.Min(min, pixel);
            max = Vector2.Max(max, pixel);
        }
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static void AssertClear(ScreenRect box, List<ScreenRect> hud, int width, int height, string what)
    {
        Assert.True(box.X >= 0f && box.Y >= 0f && box.X + box.Width <= width && box.Y + box.Height <= height,
            $"{what} at {box} is cut by the window's edge.");
        foreach (var rect in hud)
        {
            var overlaps = box.X < rect.X + rect.Width && rect.X < box.X + box.Width
                && box.Y < rect.Y + rect.Height && rect.Y < box.Y + box.Height;
            Assert.False(overlaps, $"{what} at {box} is under the HUD's {rect}.");
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_zoom_view_pulls_back_well_beyond_the_play_view(string level, int width, int height)
    {
        Load(level, width, height);
        var shares = new List<float>();
        foreach (var world in WorldManager.instance!.worldBases)
        {
            var preset = world.pixelController.pixelPreset;
            foreach (var framing in new[] { preset.gameplaySettings, preset.victorySettings })
            {
                CameraManager.instance!.Frame(world, framing);
                framing.Settle();
                shares.Add(PictureShare(world, new View(Camera.Main!, width / (float)height)));
            }
            // The whole world shows smaller by a clear step, not by a few pixels.
            Assert.True(shares[^1] < 0.8f * shares[^2],
                $"{level} at {width}×{height}, {world.Name}: the picture spans {shares[^2]:P0} of the play view and {shares[^1]:P0} of the zoom view.");
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_victory_screen_shows_the_finished_picture_between_its_card_and_its_button(string level, int width, int height)
    {
        Load(level, width, height);
        var manager = WorldManager.instance!;
        var world = manager.currentWorld!;

        // The other worlds of the level are finished first, as if painted on earlier visits; the last is this one.
        foreach (var other in manager.worldBases.Where(other => other != world))
        {
            TestLevel.Paint(other);
            manager.OnWorldCompleted(other);
        }
        TestLevel.Paint(world);
        Frames.Run(900);

        var victory = ScreenManager.instance!.GetScreen<VictoryScreen>(ScreenType.Victory)!;
        Assert.Equal(ScreenType.Victory, ScreenManager.instance!.currentScreen);
        var cardBottom = victory.SceneObject.RequireChild("Card").RequireComponent<UiImage>().DrawRect;
        var buttonTop = victory.playNextButton.TargetGraphic!.DrawRect;
        var view = new View(Camera.Main!, width / (float)height);
        foreach (var cell in world.pixelController.currentFrames)
        {
            var ndc = view.Ndc(cell.Transform.Position);
            var onScreen = new Vector2((ndc.X + 1f) / 2f * width, (1f - ndc.Y) / 2f * height);
            Assert.True(onScreen.X > 0f && onScreen.X < width, $"{level} at {width}×{height}: cell {cell.Name} is off the side at {onScreen}.");
            Assert.True(onScreen.Y > cardBottom.Y + cardBottom.Height && onScreen.Y < buttonTop.Y,
                $"{level} at {width}×{height}: cell {cell.Name} at {onScreen} is under the card (to {cardBottom.Y + cardBottom.Height}) or the button (from {buttonTop.Y}).");
        }
        Assert.True(PictureShare(world, view) > 0.12f, $"{level} at {width}×{height}: the finished picture is a sliver of the view.");
    }

    /// <summary>
    /// Yields the points lazily with a label for the failure message, so the caller stops at the
    /// first one outside the view. Solid things are represented by box corners: when all eight
    /// corners lie inside the view, the box between them does too.
    /// </summary>
    private static IEnumerable<(string What, Vector3 Point)> Framed(WorldBase world)
    {
        foreach (var cell in world.pixelController.currentFrames)
        {
            // The corners are offset along the world axes from the cell's position, using the
            // grid's cell size rather than the cell's own transform.
            var half = world.pixelController.SceneObject.RequireComponent<PixelWorldFrames>().cellSize / 2f;
            foreach (var corner in Corners(cell.Transform.Position, new Vector3(half)))
                yield return ($"picture cell {cell.Name}", corner);
        }
        foreach (var point in world.worldPath!.path)
            yield return ("path point", point);
        foreach (var renderer in world.dropZoneController.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            // The part is taken as a unit cube about its own origin, from -0.5 to 0.5, and
            // LocalToWorld carries its corners through the part's scale, rotation and position.
            var toWorld = renderer.Transform.LocalToWorld;
            foreach (var corner in Corners(Vector3.Zero, new Vector3(0.5f)))
                yield return ($"pad part {renderer.Name}", Vector3.Transform(corner, toWorld));
        }
        foreach (var obstacle in world.SceneObject.GetComponentsInChildren<Obstacle>())
        {
            foreach (var renderer in obstacle.SceneObject.GetComponentsInChildren<MeshRenderer>())
            {
                var toWorld = renderer.Transform.LocalToWorld;
                foreach (var corner in Corners(Vector3.Zero, new Vector3(0.5f)))
                    yield return ($"obstacle part {renderer.Name}", Vector3.Transform(corner, toWorld));
            }
        }
        foreach (var item in PiledItems(world))
        {
            foreach (var renderer in item.SceneObject.GetComponentsInChildren<MeshRenderer>())
            {
                var toWorld = renderer.Transform.LocalToWorld;
                foreach (var corner in Corners(Vector3.Zero, new Vector3(0.5f)))
                    yield return ($"piled item {renderer.Name}", Vector3.Transform(corner, toWorld));
            }
        }
    }

    /// <summary>The cubes and coins lying in the piles of this world's pads; other worlds have their own framings.</summary>
    private static IEnumerable<Item> PiledItems(WorldBase world)
    {
        foreach (var zone in world.dropZoneController.dropZones)
        {
            // Colour and income pads are the kinds whose spawn points hold items; another kind of
            // pad contributes nothing. A new pad that piles things up needs its own arm here, or
            // its items go unchecked.
            IEnumerable<Item> piled = zone switch
            {
                DropZoneColor color => color.zoneSpawn.spawnPoints.SelectMany(spot => spot.items),
                DropZoneIncome income => income.zoneSpawn.spawnPoints.SelectMany(spot => spot.items),
                _ => [],
            };
            foreach (var item in piled)
                yield return item;
        }
    }

    private static IEnumerable<Vector3> Corners(Vector3 centre, Vector3 half)
    {
        // The three low bits of i choose the sign on X, Y and Z, which gives all eight
        // combinations. For i = 5, binary 101, the corner is +X, -Y, +Z.
        for (var i = 0; i < 8; i++)
            yield return centre + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y,
                (i & 4) == 0 ? -half.Z : half.Z);
    }

    /// <summary>The share of the view's width or height, the larger, that the picture's cells span.</summary>
    private static float PictureShare(WorldBase world, View view)
    {
        // Starting from the opposite extremes lets the first cell set both bounds. With no cells
        // the span comes out as negative infinity, so the callers' check against 0.12 fails
        // instead of passing on an empty picture.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var cell in world.pixelController.currentFrames)
        {
            var ndc = view.Ndc(cell.Transform.Position);
            min = Vector2.Min(min, ndc);
            max = Vector2.Max(max, ndc);
        }
        // The view is 2 wide in device coordinates, so half the distance is the share: cells from
        // -0.3 to 0.5 span 0.8 / 2 = 0.4. Cell centres are measured, not their outer edges.
        var span = (max - min) / 2f;
        return MathF.Max(span.X, span.Y);
    }

    private static void AssertGroundBeyondView(WorldBase world, View view, string where)
    {
        var ground = world.SceneObject.RequireChild(GameTemplates.GroundName).Transform;
        var centre = ground.Position;
        // Treats the ground as a unit shape scaled by its transform and aligned with the world
        // axes, so half the scale is its reach on X and Z.
        var half = ground.LossyScale / 2f;
        foreach (var corner in new[] { new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(-1f, 1f), new Vector2(1f, 1f) })
        {
            var ray = view.Ray(corner);
            // A corner ray that does not come down onto the ground would show the sky; one that lands past it an edge.
            Assert.True(ray.Y < 0f, $"{where}: the view's corner {corner} looks at the sky.");
            // Stretches the ray until it meets the height of the ground's centre. From a camera 20
            // above it, with ray.Y = -0.5, the factor is -20 / -0.5 = 40. The check above has
            // already ruled out a zero or upward ray.Y.
            var hit = view.Position + ray * ((centre.Y - view.Position.Y) / ray.Y);
            Assert.True(MathF.Abs(hit.X - centre.X) < half.X && MathF.Abs(hit.Z - centre.Z) < half.Z,
                $"{where}: the view's corner {corner} reaches past the ground, at {hit}.");
        }
    }

    /// <summary>The host's perspective projection of the main camera, as normalised device coordinates.</summary>
    private sealed class View(Camera camera, float aspect)
    {
        /// <summary>
        /// The field of view is the full vertical angle in degrees, so π / 360 both halves it and
        /// turns it into radians: 60° gives tan 30° ≈ 0.577, and at depth 10 the view reaches 5.77
        /// above and below its centre.
        /// </summary>
        private readonly float tanVertical = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        private readonly Vector3 right = camera.Transform.Right;
        private readonly Vector3 up = camera.Transform.Up;
        private readonly Vector3 forward = camera.Transform.Forward;

        public Vector3 Position { get; } = camera.Transform.Position;

        /// <summary>
        /// Divides the sideways and upward distances by half the view's extent at the point's
        /// depth, so the edges fall at -1 and 1. It expects a point in front of the camera.
        /// </summary>
        public Vector2 Ndc(Vector3 point)
        {
            var d = point - Position;
            var depth = Vector3.Dot(d, forward);
            return new Vector2(Vector3.Dot(d, right) / (depth * tanVertical * aspect), Vector3.Dot(d, up) / (depth * tanVertical));
        }

        public bool Shows(Vector3 point)
        {
            // Has to come before the projection: behind the camera the depth is negative, both
            // signs flip, and the point could still land between -1 and 1.
            if (Vector3.Dot(point - Position, forward) <= camera.NearClip)
                return false;
            var ndc = Ndc(point);
            return MathF.Abs(ndc.X) <= 1f && MathF.Abs(ndc.Y) <= 1f;
        }

        /// <summary>
        /// The inverse of Ndc: a direction, not normalised, whose forward part is 1, so that
        /// projecting Position plus this ray gives back the same coordinates.
        /// </summary>
        public Vector3 Ray(Vector2 ndc) =>
            forward + right * (ndc.X * tanVertical * aspect) + up * (ndc.Y * tanVertical);
    }
}
