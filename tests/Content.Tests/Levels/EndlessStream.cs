/*
 * Gives a size-limited reader input that it cannot measure beforehand: Length throws and seeking
 * is refused, so the size shows only in the bytes read.
 */
namespace Shunter.Content.Tests.Levels;

/// <summary>A stream of unknown length that never ends, counting the bytes it hands out.</summary>
public sealed class EndlessStream : Stream
{
    public long Served { get; private set; }

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => Served; set => throw new NotSupportedException(); }

    public override int Read(byte[] buffer, int offset, int count)
    {
        // Fills the whole request with spaces and returns the full count, so a non-empty read
        // never reports the end and Served equals the sum of the counts asked for.
        Array.Fill(buffer, (byte)' ', offset, count);
        Served += count;
        return count;
    }

    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
