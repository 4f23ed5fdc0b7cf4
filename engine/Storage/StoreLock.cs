namespace Roadcrew.Engine.Storage;

/// <summary>
/// The lock file that makes one running copy of the game the owner of a store folder. Two copies
/// writing one store would each save its own values over the other's; the second copy therefore
/// runs without saving and says so. The lock is the operating system's (held while the file is
/// open), so a crashed copy never leaves a stale lock behind.
/// </summary>
internal sealed class StoreLock : IDisposable
{
    public const string FileName = "store.lock";

    private readonly FileStream _file;

    private StoreLock(FileStream file) => _file = file;

    /// <summary>The lock, or null with the reason it could not be taken.</summary>
    public static StoreLock? TryTake(string folder, out string problem)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (RegularFile.KindOf(path) is PathKind.Link or PathKind.Directory or PathKind.Other)
            {
                problem = $"{path} is not a plain file";
                return null;
            }
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = "";
            return new StoreLock(file);
        }
        catch (IOException)
        {
            problem = "another copy of the game is using this store";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"the lock file {path} cannot be opened ({e.Message})";
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
