namespace Haulvane.Tests.Window;

/// <summary>Window tests take turns: two Xvfb servers started at the same moment can race for one display.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
