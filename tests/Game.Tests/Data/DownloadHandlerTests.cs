/*
 * Checks how ToFileDownloadHandler writes chunks to a file, reports progress and ends by
 * completion or cancellation. The constructor creates the target's folder, and each test feeds
 * chunks by hand in place of a web request.
 */
using Vornix;

namespace Zuv.Game.Tests.Data;

public class DownloadHandlerTests : GameTest
{
    private string Target => Path.Combine(TempDir, "CrossPromoData", "game.png");

    public DownloadHandlerTests() => Directory.CreateDirectory(Path.GetDirectoryName(Target)!);

    [Fact]
    public void ChunksGoStraightIntoANewFileThatIsKeptWhenComplete()
    {
        File.WriteAllText(Target, "an old and longer picture");
        // The old file is longer and read-only, so it must be replaced as a whole: writing over
        // its start would leave a tail of old text.
        File.SetAttributes(Target, FileAttributes.ReadOnly);
        var handler = new ToFileDownloadHandler(new byte[16], Target);
        Assert.True(handler.ReceiveData("abc"u8.ToArray(), 3));
        // The length argument counts, not the array size: only "de" is taken from these five
        // bytes, which makes 3 + 2 = 5 received.
        Assert.True(handler.ReceiveData("defgh"u8.ToArray(), 2));
        Assert.Null(handler.GetData());
        // No expected size has been set, so progress stays at 0 whatever has arrived.
        Assert.Equal(0f, handler.GetProgress());
        handler.CompleteContent();

        Assert.Equal("abcde", File.ReadAllText(Target));
        Assert.Equal(5, handler.received);
        Assert.False(handler.ReceiveData("x"u8.ToArray(), 1));
    }

    [Fact]
    public void EmptyChunksAreRefusedAndCancellingDeletesTheFile()
    {
        var handler = new ToFileDownloadHandler(new byte[16], Target);
        Assert.False(handler.ReceiveData(null, 0));
        Assert.False(handler.ReceiveData(Array.Empty<byte>(), 0));
        handler.ReceiveData("abc"u8.ToArray(), 3);
        handler.Cancel();
        Assert.True(handler.canceled);
        Assert.False(File.Exists(Target));
    }

    [Fact]
    public void ProgressIsTheShareReceivedOnceTheSizeIsKnown()
    {
        var handler = new ToFileDownloadHandler(new byte[16], Target) { expected = 8 };
        handler.ReceiveData("abcd"u8.ToArray(), 4);
        Assert.Equal(0.5f, handler.GetProgress());
        handler.CompleteContent();
    }

    [Fact]
    public void ATargetThatCannotBeCreatedRefusesEveryChunkWithALogLine()
    {
        // The parent folders are missing and the handler does not create them, so the file cannot
        // be opened.
        var handler = new ToFileDownloadHandler(new byte[16], Path.Combine(TempDir, "no", "such", "folder", "x.png"));
        Assert.False(handler.ReceiveData("abc"u8.ToArray(), 3));
        Assert.Equal(0, handler.received);
        Assert.StartsWith("[ToFileDownloadHandler]", Assert.Single(Errors()));
    }
}
