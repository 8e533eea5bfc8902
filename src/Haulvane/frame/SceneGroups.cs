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
}
