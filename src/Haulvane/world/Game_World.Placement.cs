namespace Haulvane.World;

public sealed partial class Game_World
{
    /// <summary>
    /// Where the road puts what it places, as x on the road: obstacle groups, the city limit and the warehouse at
    /// the origin, lone signs further on, the road exit beyond. A driver reading the road ahead plans with them.
    /// </summary>
    public const float GroupPlacementX = 0f, SignPlacementX = 30f, RoadExitPlacementX = 40f;
}
