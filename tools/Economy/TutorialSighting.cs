namespace Haulvane.Tools;

/// <summary>A tutorial step as it came on screen: where, how far into the run, at which level.</summary>
public sealed record TutorialSighting(int Step, string Scene, int Distance, int Level);
