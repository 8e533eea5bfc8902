namespace Haulvane.Platform;

/// <summary>
/// A service that needs to move on by itself every frame (an ad network loading and playing videos). Registered
/// in <see cref="GameRuntime.Services"/>, it is advanced by the runtime between frames on real time, so that it
/// keeps going while the game's time stands still and no view has to drive it.
/// </summary>
public interface IFrameService
{
    void Advance(float realSeconds);
}
