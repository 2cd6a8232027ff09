/*
 * Checks that a failed preference save leaves the earlier file byte for byte as it was. A first
 * save sets the baseline, then a fault injected into AtomicFile breaks the second one.
 */
using Gravelon.Platform;

namespace Gravelon.Tests.Platform;

public sealed class PreferenceInterruptTests : EngineTest
{
    [Fact]
    public void A_save_broken_half_way_leaves_the_previous_file_whole()
    {
        PlayerPrefs.SetString("name", "first");
        PlayerPrefs.SetInt("coins", 10);
        PlayerPrefs.Save();
        var before = File.ReadAllBytes(PlayerPrefs.filePath);

        PlayerPrefs.SetString("name", new string('x', 5000));
        PlayerPrefs.SetInt("coins", 99);
        // The fault hook is static and would break later saves, so the finally block clears it
        // even if the assertion fails.
        AtomicFile.s_Fault = (step, _) => step == AtomicFile.Step.Write ? new IOException("No space left on device") : null;
        try
        {
            Assert.Throws<AtomicFileException>(() => PlayerPrefs.Save());
        }
        finally
        {
            AtomicFile.s_Fault = null;
        }

        Assert.Equal(before, File.ReadAllBytes(PlayerPrefs.filePath));
        Assert.Equal(new[] { PlayerPrefs.filePath }, Directory.GetFiles(dataDir));   // no temporary file left behind
        Assert.True(PlayerPrefs.isDirty);
        // Dropping the values in memory makes the getters below read the file again.
        PlayerPrefs.Unload();
        Assert.Equal("first", PlayerPrefs.GetString("name"));
        Assert.Equal(10, PlayerPrefs.GetInt("coins"));
    }
}
