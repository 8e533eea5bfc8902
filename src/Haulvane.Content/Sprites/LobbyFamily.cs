namespace Haulvane.Content;

public sealed partial class LobbyFamily : ISpriteFamily
{
    public IEnumerable<SpriteRecipe> Recipes() => [];
}
