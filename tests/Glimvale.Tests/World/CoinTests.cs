/*
 * Checks when a coin counts, and that the chime and the on-screen counter follow the collected
 * total. Most of the levels here use a shaking delay of nine seconds, so that tiles do not fall
 * while the piece walks back and forth. The tests step the piece onto coins and compare
 * GameVariables.ITEMS_COLLECTED with the state of the Collectable, the sound probe and the
 * CoinCounter.
 */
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
        // Stepping off and on again touches the coin's tile a second time, which must leave the
        // total at one.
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
        // With the activation volume off, nothing it does can show the coin again before the piece
        // arrives, so the touch meets a coin whose renderer is still disabled and the total stays
        // at zero.
        Motor._floorActivator!.SceneObject.SetActive(false);
        Step(MoveDirections.Forward);
        RunSeconds(0.1f);
        Assert.Equal(0, GameVariables.ITEMS_COLLECTED);
    }

    [Fact]
    public void Every_coin_collected_chimes_once_and_shows_in_the_counter()
    {
        var sounds = new SoundProbe(Host, "item_collected");
        Load($"{{\"type\": \"portal\", \"tile\": 24}}, {{\"type\": \"coin\", \"tile\": {StripTile(0, 2)}}}, {{\"type\": \"coin\", \"tile\": {StripTile(0, 4)}}}",
            "{\"shakingDelay\": 9.0, \"shakingDuration\": 9.0}");
        CoinCounter counter = SceneObject.FindObjectOfType<CoinCounter>()!;
        Assert.Equal("0/2", counter._count!.Value);
        for (int coin = 1; coin <= 2; coin++)
        {
            Step(MoveDirections.Forward);
            Step(MoveDirections.Forward);
            Assert.Equal(coin, GameVariables.ITEMS_COLLECTED);
            Assert.Equal(coin, sounds.Plays());
            Assert.Equal($"{coin}/2", counter._count.Value);
            // Read straight after the step with no extra waiting, because the enlarged scale
            // belongs to a short pop that would be over later.
            Assert.True(counter._pop!.LocalScale.X > 1f);
        }
    }

    [Fact]
    public void A_level_without_coins_shows_no_counter()
    {
        Load();
        // The search must include inactive objects: the counter exists in the scene but is
        // switched off, and an ordinary search would not return it.
        Assert.False(SceneObject.FindObjectOfType<CoinCounter>(includeInactive: true)!.SceneObject.ActiveSelf);
    }
}
