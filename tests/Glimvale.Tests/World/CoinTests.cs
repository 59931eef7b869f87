using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Progression;

namespace Glimvale.Tests.World;

public sealed class CoinTests : LevelTest
{
    [Fact]
    public void Coins_show_when_the_activation_volume_reaches_them_and_count_once_when_touched()
    {
        Load($"{{\"type\": \"portal\", \"tile\": 24}}, {{\"type\": \"coin\", \"tile\": {StripTile(0, 2)}}}",
            "{\"shakingDelay\": 9.0, \"shakingDuration\": 9.0}");
        var coins = SceneObject.FindObjectsOfType<Collectable>();
        Assert.True(coins[0]._meshRenderer!.Enabled);
        Step(MoveDirections.Forward);
        Step(MoveDirections.Forward);
        RunSeconds(0.1f);
        Assert.Equal(1, GameVariables.ITEMS_COLLECTED);
        Assert.True(coins[0].isTaken);
        Step(MoveDirections.Backward);
        Step(MoveDirections.Forward);
        Assert.Equal(1, GameVariables.ITEMS_COLLECTED);
    }

    [Fact]
    public void A_piece_that_reaches_a_hidden_coin_passes_it_by()
    {
        Load($"{{\"type\": \"portal\", \"tile\": 24}}, {{\"type\": \"coin\", \"tile\": {StripTile(0, 1)}}}", "{\"shakingDelay\": 9.0, \"shakingDuration\": 9.0}");
        Collectable coin = SceneObject.FindObjectOfType<Collectable>()!;
        coin._meshRenderer!.Enabled = false;
        Motor._floorActivator!.SceneObject.SetActive(false);
        Step(MoveDirections.Forward);
        RunSeconds(0.1f);
        Assert.Equal(0, GameVariables.ITEMS_COLLECTED);
    }
}
