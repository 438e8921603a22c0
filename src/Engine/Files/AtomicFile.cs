namespace Engine.Files;

/// <summary>
/// Replaces files whole: the new content goes to a temporary file in the same folder, which is then
/// renamed over the old one, so a crash leaves either the old file or the new one, never half of one.
/// </summary>
public static class AtomicFile
{
    /// <summary>Also flush the temporary file to the disk before the rename (slower; for rare, precious writes).</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool flushToDisk = false)
    {
        var temp = TempPathFor(path);
        try
        {
            // Never through a link or into a pipe standing at the temporary name.
            using (var stream = new FileStream(SafeFile.OpenWrite(temp, append: false), FileAccess.Write, 4096))
            {
                stream.Write(bytes);
                if (flushToDisk) stream.Flush(true);
            }
            File.Move(temp, path, true);
        }
        catch (InvalidDataException e)
        {
            // Something not ours at the temporary name: moved aside, so the next write can go through.
            MoveAside(temp, DateTime.Now);
            throw new IOException($"'{Path.GetFileName(temp)}' was not a file ({e.Message}) and was moved aside", e);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public static void WriteAllText(string path, string text, bool flushToDisk = false) =>
        WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text), flushToDisk);

    /// <summary>The temporary file name used for <paramref name="path"/>: hidden, beside it.</summary>
    public static string TempPathFor(string path)
    {
        var full = Path.GetFullPath(path);
        return Path.Combine(Path.GetDirectoryName(full)!, "." + Path.GetFileName(full) + ".tmp");
    }

    /// <summary>
    /// Moves a damaged file (or a folder standing in its place) aside as
    /// "name.broken-yyyyMMdd-HHmmss[-n].ext" and returns the new path, or null when it could not be
    /// moved. Nothing is deleted or overwritten.
    /// </summary>
    public static string? MoveAside(string path, DateTime now)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
            var name = Path.GetFileNameWithoutExtension(path);
            var ext = Path.GetExtension(path);
            var stamp = now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            var target = Path.Combine(dir, $"{name}.broken-{stamp}{ext}");
            for (var n = 2; File.Exists(target) || Directory.Exists(target); n++) target = Path.Combine(dir, $"{name}.broken-{stamp}-{n}{ext}");
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target, false);
            return target;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
