/*
 * Loads 300 damaged saves, each beside a good backup, to show that recovery holds for damage
 * nobody picked by hand. The loop cycles through three kinds of damage made by Damage, and gives
 * each case a folder of its own. When the damaged bytes do not decode, the backup's record must be
 * in memory and in the save file, with the damaged bytes set aside.
 */
using Glimvale.Persistence;

namespace Glimvale.Tests.Persistence;

public sealed class SaveFuzzTests : SaveTest
{
    [Fact]
    public void Random_truncated_and_bit_flipped_saves_never_crash_the_load_nor_lose_a_good_backup()
    {
        // The fixed seed makes a failing case repeat on the next run.
        var random = new Random(20250301);
        byte[] good = Encode(Distinct(1));
        SaveData backupRecord = Distinct(2);
        byte[] backup = Encode(backupRecord);
        int setAside = 0;

        for (int i = 0; i < 300; i++)
        {
            string folder = Directory.CreateDirectory(Path.Combine(Folder, $"case-{i}")).FullName;
            // A new folder per case keeps files set aside earlier out of the single-file check
            // below.
            SaveStorage.Folder = () => folder;
            byte[] damaged = Damage(good, i % 3, random);
            string save = Path.Combine(folder, SaveLoadManager.SAVE_FILE);
            File.WriteAllBytes(save + ".bak", backup);
            File.SetLastWriteTimeUtc(save + ".bak", DateTime.UtcNow.AddMinutes(-1));
            File.WriteAllBytes(save, damaged);
            int reads = Reads.Count;

            Manager.loadSavedGame();

            Assert.Equal(reads + 1, Reads.Count);
            Assert.Equal(backup, File.ReadAllBytes(save + ".bak"));
            // Some damage still decodes, for instance two flips of the same bit that cancel out;
            // recovery is not expected then.
            if (SaveFileCodec.TryDecode(damaged, "case", out _, out _))
                continue;
            AssertSameRecord(backupRecord, InMemory());
            SaveAssert.Reads(save, backupRecord);
            Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, "*.damaged-*"))));
            setAside++;
        }
        Assert.True(setAside > 290, $"only {setAside} of 300 damaged files were unreadable");
    }

    private static byte[] Damage(byte[] good, int kind, Random random)
    {
        switch (kind)
        {
            case 0:
                // About half the noise has a whole number of blocks, so it gets past a mere size
                // check.
                byte[] noise = new byte[random.Next(2) == 0 ? 16 * random.Next(0, 120) : random.Next(0, 2000)];
                random.NextBytes(noise);
                return noise;
            case 1:
                return good[..random.Next(0, good.Length)];
            default:
                byte[] flipped = good.ToArray();
                for (int n = random.Next(1, 4); n > 0; n--)
                    flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                return flipped;
        }
    }
}
