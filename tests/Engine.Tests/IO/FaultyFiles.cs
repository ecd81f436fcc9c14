using TalvaroRacer.Engine.IO;

namespace TalvaroRacer.Engine.Tests.IO;

/// <summary>
/// The disk with faults switched on by a test: a disk that fills up after a number of bytes, a folder that refuses
/// every write (read-only permission or a read-only file system), or failures for paths of one name only.
/// </summary>
public sealed class FaultyFiles : IFileSystem
{
    public const int NoSpaceErrno = 28;
    public const int ReadOnlyFileSystemErrno = 30;

    private readonly IFileSystem disk = DiskFileSystem.Instance;
    private long bytesLeft = long.MaxValue;

    /// <summary>Bytes that still fit on the disk; null means no limit.</summary>
    public long? FreeBytes
    {
        get => bytesLeft == long.MaxValue ? null : bytesLeft;
        set => bytesLeft = value ?? long.MaxValue;
    }

    /// <summary>Every change to the disk fails with no permission, as in a folder without write permission.</summary>
    public bool DenyWrites { get; set; }

    /// <summary>Every change to the disk fails as on a file system mounted read-only.</summary>
    public bool ReadOnlyFileSystem { get; set; }

    /// <summary>Opening a path whose file name ends with this text for writing fails with no permission.</summary>
    public string? DenyWritesTo { get; set; }

    public bool FileExists(string path) => disk.FileExists(path);
    public bool DirectoryExists(string path) => disk.DirectoryExists(path);

    public void CreateDirectory(string path)
    {
        if (disk.DirectoryExists(path)) return;
        Change(path);
        disk.CreateDirectory(path);
    }

    public byte[] ReadAllBytes(string path) => disk.ReadAllBytes(path);

    public Stream Open(string path, FileMode mode, FileAccess access, FileShare share)
    {
        if (access == FileAccess.Read) return disk.Open(path, mode, access, share);
        Change(path);
        if (DenyWritesTo != null && path.EndsWith(DenyWritesTo, StringComparison.Ordinal))
            throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        return new MeteredStream(this, path, disk.Open(path, mode, access, share));
    }

    public void Move(string from, string to, bool overwrite) { Change(to); disk.Move(from, to, overwrite); }
    public void Replace(string from, string to, string? backup) { Change(to); disk.Replace(from, to, backup); }
    public void Copy(string from, string to) { Change(to); Spend(to, new FileInfo(from).Length); disk.Copy(from, to); }
    public void Delete(string path) { Change(path); disk.Delete(path); }
    public void MoveDirectory(string from, string to) { Change(to); disk.MoveDirectory(from, to); }

    private void Change(string path)
    {
        if (DenyWrites) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        if (ReadOnlyFileSystem) throw new IOException($"Read-only file system : '{path}'", ReadOnlyFileSystemErrno);
    }

    private void Spend(string path, long bytes)
    {
        if (bytes > bytesLeft) throw new IOException($"No space left on device : '{path}'", NoSpaceErrno);
        if (bytesLeft != long.MaxValue) bytesLeft -= bytes;
    }

    private sealed class MeteredStream(FaultyFiles owner, string path, Stream inner) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => inner.CanSeek;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);
        public override void SetLength(long value) => inner.SetLength(value);

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            owner.Change(path);
            owner.Spend(path, buffer.Length);
            inner.Write(buffer);
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
