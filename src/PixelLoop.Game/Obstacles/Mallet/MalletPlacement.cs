/*
 * Builds a mallet by instantiating its template by name, so MalletTemplate.Register must have run;
 * Place sets pose and hits before the swings are handed over.
 */
using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Obstacles.Placement;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.Obstacles.Mallet;

/// <summary>A mallet: its upswing and its downswing, and the seconds before the first.</summary>
public sealed record MalletPlacement(Vector3 Position, Vector3 Rotation, ObstacleHits Hits, ObstacleMallet.Settings Load,
    ObstacleMallet.Settings Attack, float InitDelay) : ObstaclePlacement(Position, Rotation, Hits)
{
    public override string Kind => MalletKind.KindName;

    public override Obstacle Build(Transform parent)
    {
        var mallet = Place<ObstacleMallet>(SceneObjects.GOInstantiate(MalletTemplate.TemplateName, parent, localizeToParent: true));
        // Settings is a class, so mallets built from one placement share it: changing a swing on
        // one changes the others.
        mallet.loadSettings = Load;
        mallet.attackSettings = Attack;
        // Read once, as the swing routine starts.
        mallet.initDelay = InitDelay;
        return mallet;
    }
}
