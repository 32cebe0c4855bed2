/*
 * Instantiates every registered template and looks by reflection for component fields that are
 * declared non-nullable but hold null. All such fields are gathered before the assertion, so one
 * failure lists them all by template, component and field.
 */
using System.Reflection;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Levels;

[Collection("Static state")]
public sealed class TemplateWiringTests
{
    /// <summary>
    /// Templates are registered in static state, so each test starts from a reset.
    /// </summary>
    public TemplateWiringTests() => Runtime.Reset();

    [Fact]
    public void Every_registered_template_leaves_no_reference_of_its_components_unset_that_may_not_be_null()
    {
        GameTemplates.RegisterAll(TestLevel.ContentDirectory);
        var names = Templates.Names.ToList();
        // Without these two checks, an empty registry would pass, as the loop would have nothing
        // to inspect.
        Assert.Contains(GameTemplates.WorldTemplate, names);
        Assert.Contains(Game.Character.CharacterTemplate.TemplateName, names);

        var unset = new List<string>();
        var nullability = new NullabilityInfoContext();
        foreach (var name in names)
        {
            var instance = Templates.Instantiate(name);
            foreach (var component in instance.GetComponentsInChildren<Component>(includeInactive: true))
            {
                foreach (var field in InstanceFields(component.GetType()))
                {
                    if (!field.FieldType.IsValueType && nullability.Create(field).ReadState == NullabilityState.NotNull
                        && field.GetValue(component) is null)
                        unset.Add($"{name}: {component.Name} ({component.GetType().Name}).{field.Name}");
                }
            }
        }

        Assert.Empty(unset);
    }

    private static IEnumerable<FieldInfo> InstanceFields(Type type)
    {
        // Reflection on a derived type leaves out the private fields of its bases, so each level
        // is asked in turn; DeclaredOnly keeps inherited fields from coming up twice.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return field;
        }
    }
}
