using System.Globalization;
using Hyakki.Platform.Ports;

namespace Hyakki.Desktop.Shell;

/// <summary>
/// Sharing on the desktop: the screenshot is kept in the player's pictures folder (XDG_PICTURES_DIR, else
/// ~/Pictures, under "Hyakki/", named by date and time and never written over an earlier one), the share text goes
/// to the clipboard, and a short message says where the picture went. When the picture cannot be written the
/// message says so and neither the folder nor the clipboard is touched.
/// </summary>
public sealed class DesktopShare(Action<string> setClipboard, Action<string> toast, Func<DateTime> now,
    Func<string, string?> environment, Func<string, string> saved, Func<string, string> failed) : IShareService
{
    public const string FolderName = "Hyakki";

    /// <summary>The pictures folder of the player, with the game's own folder inside.</summary>
    public string PicturesFolder
    {
        get
        {
            var pictures = environment("XDG_PICTURES_DIR");
            if (string.IsNullOrWhiteSpace(pictures))
            {
                var home = environment("HOME");
                if (string.IsNullOrWhiteSpace(home))
                {
                    home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                }

                pictures = Path.Combine(home, "Pictures");
            }

            return Path.Combine(pictures, FolderName);
        }
    }

    public void Share(string text, string? imagePath)
    {
        if (imagePath != null)
        {
            string kept;
            try
            {
                kept = Keep(imagePath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                toast(failed(e.Message));
                return;
            }

            setClipboard(text);
            toast(saved(ShortPath(kept)));
            return;
        }

        setClipboard(text);
    }

    /// <summary>The path as the player reads it: the home folder as "~".</summary>
    private string ShortPath(string path)
    {
        var home = environment("HOME");
        return !string.IsNullOrEmpty(home) && path.StartsWith(home.TrimEnd('/') + "/", StringComparison.Ordinal)
            ? "~" + path[home.TrimEnd('/').Length..]
            : path;
    }

    /// <summary>Copies the capture under a new name ("Hyakki_20261224_140512.png", then "_2", "_3" … within the same second).</summary>
    private string Keep(string imagePath)
    {
        var folder = PicturesFolder;
        Directory.CreateDirectory(folder);
        var stem = "Hyakki_" + now().ToString("yyyyMMdd_HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(folder, stem + (n == 1 ? "" : "_" + n.ToString(CultureInfo.InvariantCulture)) + ".png");
            if (File.Exists(path))
            {
                continue;
            }

            try
            {
                File.Copy(imagePath, path, overwrite: false);
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
                // Taken between the check and the copy: try the next name.
            }
        }
    }
}
