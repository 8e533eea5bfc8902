using Haulvane.Content;
using Haulvane.Platform;
using Haulvane.World;

namespace Haulvane.Tests.World;

/// <summary>
/// Roadside decorations never stand over the road in front of the traffic: low ones keep to the near verge under
/// the tyres, tall ones stand behind the road on the far pavement.
/// </summary>
public sealed class DecorationTests
{
    [Theory]
    [InlineData(28, 1)] // green land: trees and bushes
    [InlineData(38, 2)] // dry land: trees, stones and plants
    [InlineData(25, 3)]
    public void Decorations_keep_off_the_road_near_and_far(int destination, int seed)
    {
        using var f = new WorldFixture(destination: destination, seed: seed);
        var sprites = f.World.objsLowerDecor.Select(o => o.GetComponent<SpriteRenderer>()!).ToArray();
        int near = 0, far = 0;
        void Check()
        {
            foreach (var s in sprites)
            {
                if (s.Sprite is not { } asset) continue;
                var t = s.GameObject.Transform;
                float feet = t.LocalPosition.Y, top = feet + asset.WorldHeight * t.LocalScale.Y;
                if (s.SortingOrder > RoadLayers.Roads.Order)
                {
                    near++;
                    Assert.True(feet < RoadLayout.RoadBottomY, $"{asset.Name} stands on the road at {feet}");
                    // Under the tyres of the truck's lane, with a margin for the wheel's rounding.
                    Assert.True(top <= RoadLayout.LowerLaneY - 0.1f, $"{asset.Name} reaches {top}, over the wheels");
                }
                else
                {
                    far++;
                    Assert.True(s.SortingOrder < RoadLayers.Roads.Order && s.SortingOrder > RoadLayers.SecondSidewalks.Order,
                        $"{asset.Name} drawn at {s.SortingOrder}, not between the far pavement and the road");
                    Assert.InRange(feet, RoadLayout.RoadTopY, RoadLayout.FarRoadsideY + 0.06f);
                }
                Assert.True(asset.WorldHeight * t.LocalScale.Y <= f.World.fLowerDecorMaximumHeight + 1e-3f, $"{asset.Name} too tall");
            }
        }
        Check();
        f.Drive(80, 4000, Check);
        Assert.True(near > 0 && far > 0, $"near {near}, far {far}: a long drive shows both kinds");
    }
}
