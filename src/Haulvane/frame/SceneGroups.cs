using Haulvane.Platform;

namespace Haulvane.Frame;

/// <summary>Tags of the controller groups through which components find each other, and the scene names.</summary>
public static class SceneGroups
{
    public const string TemplateControllers = "TemplateControllers";
    public const string ThisAppDataControllers = "ThisAppDataControllers";
    public const string SceneControllers = "SceneControllers";
    public const string AudioController = "AudioController";

    public const string IntroScene = "A_Intro";
    public const string LobbyScene = "B_Lobby";
    public const string GameScene = "C_Game";

    /// <summary>
    /// The component of a controller group, looked up once when a component is created. A missing group or
    /// component is a wiring fault of the scene builder, so it throws instead of handing back a null that
    /// would fail far from its cause.
    /// </summary>
    public static T Find<T>(GameRuntime runtime, string tag) where T : class
    {
        var group = runtime.FindWithTag(tag)
            ?? throw new InvalidOperationException($"no controller group tagged '{tag}' is loaded (looking for {typeof(T).Name})");
        return group.GetComponent<T>()
            ?? throw new InvalidOperationException($"the group '{tag}' has no {typeof(T).Name}");
    }

    /// <summary>Like <see cref="Find{T}"/>, for collaborators that a scene may legitimately lack.</summary>
    public static T? FindOptional<T>(GameRuntime runtime, string tag) where T : class
        => runtime.FindWithTag(tag)?.GetComponent<T>();

    /// <summary>Shorthand for a component's own lookups: <c>this.Group&lt;Template_Data&gt;(TemplateControllers)</c>.</summary>
    public static T Group<T>(this Component self, string tag) where T : class => Find<T>(self.Runtime, tag);

    /// <summary>A component of the same group, found directly; missing, it is a wiring fault like a missing group.</summary>
    public static T Sibling<T>(this Component self) where T : class
        => self.GameObject.GetComponent<T>()
           ?? throw new InvalidOperationException($"{self.GameObject.Name} has no {typeof(T).Name} beside its {self.GetType().Name}");
}
