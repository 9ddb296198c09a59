namespace Vornix;

/// <summary>
/// A download sink that streams straight into a file: open → receiving → completed (file kept) or
/// cancelled (file deleted). Nothing is kept in memory.
/// </summary>
public sealed class ToFileDownloadHandler
{
    public const string TAG = "[ToFileDownloadHandler]";

    public int expected = -1;
    public int received;
    public readonly string filepath;
    private FileStream? fileStream;
    public bool canceled;
    private readonly byte[] buffer;

    public ToFileDownloadHandler(byte[] buffer, string filepath)
    {
        this.buffer = buffer;
        this.filepath = filepath;
        try
        {
            if (File.Exists(filepath))
            {
                Logger.Warning("Delete old file : " + filepath, TAG);
                File.SetAttributes(filepath, FileAttributes.Normal);
                File.Delete(filepath);
            }
            Logger.Warning("Create new file : " + filepath, TAG);
            fileStream = new FileStream(filepath, FileMode.Create, FileAccess.Write);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // No open file: every chunk is refused, so the download fails instead of pretending.
            Logger.Error(e.Message, TAG);
            fileStream = null;
        }
    }

    /// <summary>The reusable receive buffer handed to the platform.</summary>
    public byte[] Buffer => buffer;

    public bool ReceiveData(byte[]? data, int dataLength)
    {
        if (data is null || data.Length == 0 || fileStream is null) return false;
        received += dataLength;
        if (canceled) return true;
        try
        {
            fileStream.Write(data, 0, Math.Min(dataLength, data.Length));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Logger.Error(e.Message, TAG);
            Cancel();
            return false;
        }
    }

    public byte[]? GetData() => null;

    /// <summary>Stays 0 while the expected size is unknown, which is always here.</summary>
    public float GetProgress() => expected < 0 ? 0f : (float)received / expected;

    public void CompleteContent()
    {
        Logger.Warning("File completed : " + filepath, TAG);
        Close();
    }

    public void Cancel()
    {
        Logger.Warning("File cancel : " + filepath, TAG);
        canceled = true;
        Close();
        try { File.Delete(filepath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Logger.Error(e.Message, TAG); }
    }

    private void Close()
    {
        fileStream?.Dispose();
        fileStream = null;
    }
}
