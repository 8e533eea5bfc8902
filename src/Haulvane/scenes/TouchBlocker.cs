using System.Numerics;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Platform.Resources;

namespace Haulvane.Scenes;

/// <summary>Blocks touches to whatever lies beneath a full-screen overlay while it is up.</summary>
public sealed class TouchBlocker : Component
{
    protected override void OnPointerDown() { }
}
