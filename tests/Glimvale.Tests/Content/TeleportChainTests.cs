/*
 * Feeds LevelFileReader small level files built in memory, each with one block, a portal and the
 * teleports under test, and checks what it makes of teleports that lead to one another. Links may
 * come in any order if the chain ends on a pad without a destination; a loop is an error.
 */
using System.Text;
using Glimvale.Content.Levels;

namespace Glimvale.Tests.Content;

public sealed class TeleportChainTests
{
    private static LevelFileResult Read(string teleports) => LevelFileReader.Read(KindFixture.FileName, Encoding.UTF8.GetBytes(
        "{\"format\": 1, \"level\": 7, \"blocks\": [{\"offset\": [0, 0, 0], \"size\": [3, 1, 4]}], \"objects\": [{\"type\": \"portal\", \"tile\": 11}, " + teleports + "]}"));

    private static string Teleport(int tile, int destination) => $"{{\"type\": \"teleport\", \"tile\": {tile}, \"destination\": {destination}}}";

    [Fact]
    public void A_chain_ending_in_an_exit_pad_reads_whichever_order_its_links_come_in()
    {
        LevelFileResult result = Read($"{Teleport(7, 9)}, {{\"type\": \"teleport\", \"tile\": 9}}, {Teleport(3, 7)}");
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
    }

    [Fact]
    public void A_chain_that_comes_back_on_itself_is_one_error_on_its_first_entry()
    {
        // The portal that Read writes first is objects[0], so tile 3 is objects[1]. Tile 9 leads
        // into the loop without being part of it and adds no second error.
        LevelFileResult result = Read($"{Teleport(3, 5)}, {Teleport(5, 7)}, {Teleport(7, 3)}, {Teleport(9, 5)}");
        LevelFileError error = Assert.Single(result.Errors);
        Assert.Equal("level-07.json: objects[1].destination: the teleports on tiles 3 -> 5 -> 7 -> 3 form a loop that never lets the piece out", error.ToString());
    }
}
