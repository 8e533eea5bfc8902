using System.Collections;
using System.Reflection;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Platform.Hosting;
using Haulvane.Platform.Services;
using Haulvane.Tests.Frame;

namespace Haulvane.Tests.Game;

/// <summary>
/// Missing wires are loud: every scene the game registers is built (with the persistent groups), every object is
/// woken so that creation hooks have run their lookups, and every reference a game component holds to an object,
/// transform or component (alone or in an array or list) must be set.
/// </summary>
public sealed class SceneWiringTests
{
    /// <summary>References that are empty by design, each with its reason.</summary>
    private static readonly Dictionary<string, string> Allowed = new(StringComparer.Ordinal)
    {
        ["Template_Button.ctrlLobby"] = "a button finds the receiver of the scene it is made in: the lobby's or the run's, never both; the frame's buttons call the frame",
        ["Template_Button.ctrlGame"] = "as ctrlLobby",
        ["Template_UserInterface.ctrlThisAppData"] = "the frame outlives scenes and binds the progress store once the lobby or the run has made it and the privacy notice is accepted",
    };

    [Fact]
    public void Every_allowed_reference_names_a_field_of_a_game_component()
    {
        var fields = typeof(HaulvaneGame).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t))
            .SelectMany(t => t.GetFields(BindingFlags.Instance | BindingFlags.Public).Select(fi => $"{t.Name}.{fi.Name}"))
            .ToHashSet();
        Assert.All(Allowed.Keys, name => Assert.Contains(name, fields));
    }

    public static TheoryData<string> Scenes()
    {
        using var log = new Log { EchoToConsole = false };
        using var rt = new GameRuntime(new RuntimeOptions { Log = log });
        HaulvaneGame.Install(rt, new LaunchOptions());
        var data = new TheoryData<string>();
        foreach (var name in rt.SceneNames.Order(StringComparer.Ordinal)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_reference_of_every_component_is_set(string scene)
    {
        using var f = new FrameFixture(start: false);
        // The intro makes the persistent app frame, as a real start does; every other scene follows it.
        f.Runtime.LoadSceneNow(SceneGroups.IntroScene);
        if (scene != SceneGroups.IntroScene) f.Runtime.LoadSceneNow(scene);
        f.Step(2);
        // Panels that wait hidden look their collaborators up when first shown; show them all.
        foreach (var o in f.Runtime.AllObjects.ToArray())
            if (!o.IsDestroyed && !o.ActiveSelf) o.SetActive(true);
        f.Step(2);
        Assert.True(f.Runtime.AllObjects.Count > 0);

        var unset = new List<string>();
        foreach (var o in f.Runtime.AllObjects)
        {
            if (o.IsDestroyed) continue;
            foreach (var c in o.Components)
                if (!c.IsDestroyed && c.GetType().Assembly == typeof(HaulvaneGame).Assembly) Check(c, unset);
        }
        Assert.True(unset.Count == 0, $"{scene}: unset references:\n" + string.Join("\n", unset.Distinct()));
    }

    private static void Check(Component c, List<string> unset)
    {
        foreach (var field in c.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!IsWire(field.FieldType)) continue;
            string name = $"{field.DeclaringType!.Name}.{field.Name}";
            if (Allowed.ContainsKey(name)) continue;
            var value = field.GetValue(c);
            string where = $"{name} on '{Path(c.GameObject)}'";
            if (value == null) { unset.Add(where); continue; }
            if (value is not IList list) continue;
            for (int i = 0; i < list.Count; i++)
                if (list[i] == null) unset.Add($"{where} [{i}]");
        }
    }

    private static bool IsWire(Type t)
    {
        if (t.IsArray) return IsWire(t.GetElementType()!);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return IsWire(t.GetGenericArguments()[0]);
        return t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t);
    }

    private static string Path(GameObject o) => o.Parent == null ? o.Name : Path(o.Parent) + "/" + o.Name;
}
