using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;

namespace PixelLoop.Game.Toolkit;

/// <summary>
/// Creates empty scene objects and template instances with a name, a pose and a parent. With
/// <c>localizeToParent</c> the position and angles are taken relative to the parent's world pose (its scale is not
/// applied); otherwise they are world values. Instances keep their template's local scale.
/// </summary>
public static class SceneObjects
{
    public static SceneObject NewSceneObject(string name, Vector3 position, Vector3 eulerAngles, Transform? parent,
        bool localizeToParent)
    {
        var sceneObject = new SceneObject(name, parent);
        Place(sceneObject, position, eulerAngles, parent, localizeToParent);
        return sceneObject;
    }

    public static SceneObject NewSceneObject(string name, Transform? parent, bool localizeToParent) =>
        NewSceneObject(name, Vector3.Zero, Vector3.Zero, parent, localizeToParent);

    /// <summary>An instance of the template registered as <paramref name="templateObject"/>, named <paramref name="name"/>.</summary>
    public static SceneObject GOInstantiate(string templateObject, string name, Vector3 position, Vector3 eulerAngles,
        Transform? parent, bool localizeToParent)
    {
        var instance = Templates.Instantiate(templateObject);
        instance.Transform.SetParent(parent, worldPositionStays: false);
        Place(instance, position, eulerAngles, parent, localizeToParent);
        instance.Name = name;
        return instance;
    }

    public static SceneObject GOInstantiate(string templateObject, string name, Transform? parent, bool localizeToParent) =>
        GOInstantiate(templateObject, name, Vector3.Zero, Vector3.Zero, parent, localizeToParent);

    /// <summary>An instance named exactly like its template, with no suffix.</summary>
    public static SceneObject GOInstantiate(string templateObject, Vector3 position, Vector3 eulerAngles, Transform? parent,
        bool localizeToParent) =>
        GOInstantiate(templateObject, templateObject, position, eulerAngles, parent, localizeToParent);

    public static SceneObject GOInstantiate(string templateObject, Transform? parent, bool localizeToParent) =>
        GOInstantiate(templateObject, templateObject, Vector3.Zero, Vector3.Zero, parent, localizeToParent);

    public static SceneObject GOInstantiate(string templateObject) =>
        GOInstantiate(templateObject, templateObject, Vector3.Zero, Vector3.Zero, null, false);

    private static void Place(SceneObject sceneObject, Vector3 position, Vector3 eulerAngles, Transform? parent,
        bool localizeToParent)
    {
        var rotation = EulerAngles.ToQuaternion(eulerAngles);
        if (parent is not null && localizeToParent)
        {
            var parentRotation = parent.Rotation;
            sceneObject.Transform.SetPositionAndRotation(
                parent.Position + Vector3.Transform(position, parentRotation),
                parentRotation * rotation);
        }
        else
        {
            sceneObject.Transform.SetPositionAndRotation(position, rotation);
        }
    }
}
