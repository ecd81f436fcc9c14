namespace TalvaroRacer.Engine.IO;

/// <summary>
/// The file operations the engine's saves and log use. The disk is the only real one; tests put a file system that
/// fails on purpose (a full disk, a read-only folder) in its place.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);
    bool DirectoryExists(string path);
    void CreateDirectory(string path);
    byte[] ReadAllBytes(string path);

    /// <summary>An unbuffered stream: a write that fails has not left bytes behind for a later flush or close.</summary>
    Stream Open(string path, FileMode mode, FileAccess access, FileShare share);

    void Move(string from, string to, bool overwrite);
    void Replace(string from, string to, string? backup);
    void Copy(string from, string to);
    void Delete(string path);
    void MoveDirectory(string from, string to);
}

/// <summary>The real disk.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    private DiskFileSystem()
    {
    }

    public bool FileExists(string path) => File.Exists(path);
    public bool DirectoryExists(string path) => Directory.Exists(path);
    public void CreateDirectory(string path) => Directory.CreateDirectory(path);
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public Stream Open(string path, FileMode mode, FileAccess access, FileShare share) =>
        new FileStream(path, mode, access, share, bufferSize: 0);

    public void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);
    public void Replace(string from, string to, string? backup) => File.Replace(from, to, backup, ignoreMetadataErrors: true);
    public void Copy(string from, string to) => File.Copy(from, to, overwrite: false);
    public void Delete(string path) => File.Delete(path);
    public void MoveDirectory(string from, string to) => Directory.Move(from, to);
}
