using Gravelon.Platform;

namespace Gravelon.Tests.Platform;

public sealed class PreferenceInterruptTests : EngineTest
{
    /// <summary>Lets a few bytes through, then fails as a full disk or a pulled plug would.</summary>
    sealed class BreakingStream : Stream
    {
        readonly Stream mInner;
        int mLeft;
        public BreakingStream(Stream inner, int bytes) { mInner = inner; mLeft = bytes; }
        public override void Write(byte[] buffer, int offset, int count)
        {
            int n = Math.Min(count, mLeft);
            mInner.Write(buffer, offset, n);
            mLeft -= n;
            if (n < count) throw new IOException("No space left on device");
        }
        public override void Flush() => mInner.Flush();
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    [Fact]
    public void A_save_broken_half_way_leaves_the_previous_file_whole()
    {
        PlayerPrefs.SetString("name", "first");
        PlayerPrefs.SetInt("coins", 10);
        PlayerPrefs.Save();
        var before = File.ReadAllBytes(PlayerPrefs.filePath);

        PlayerPrefs.SetString("name", new string('x', 5000));
        PlayerPrefs.SetInt("coins", 99);
        PlayerPrefs.s_WrapWriteStream = s => new BreakingStream(s, 100);
        try
        {
            Assert.Throws<IOException>(() => PlayerPrefs.Save());
        }
        finally
        {
            PlayerPrefs.s_WrapWriteStream = null;
        }

        Assert.Equal(before, File.ReadAllBytes(PlayerPrefs.filePath));
        PlayerPrefs.Unload();
        Assert.Equal("first", PlayerPrefs.GetString("name"));
        Assert.Equal(10, PlayerPrefs.GetInt("coins"));
    }
}
