/*
 * Builds the "art" command with its subcommands "sheet", "list" and "icon". Build only assembles
 * them; pictures are rendered when the action of the chosen subcommand runs. The two that write
 * files pass their folder to OutputFolder.Prepare first, then turn I/O and permission errors into
 * a CliException with a one-line message.
 */
using System.CommandLine;
using System.Diagnostics;
using Hyakki.Content.Art;

namespace Hyakki.Cli.Commands;

/// <summary>Art tools: review sheets of every generated picture family.</summary>
public sealed class ArtCommands : ICliCommandProvider
{
    public Command Build()
    {
        var art = new Command("art", "Pixel-art tools.");

        var outOption = new Option<string>("--out") { Description = "Directory for the PNG contact sheets.", Required = true };
        var familyOption = new Option<string?>("--family") { Description = "Only families whose name contains this text." };
        var sheet = new Command("sheet", "Render every sprite family into PNG contact sheets for review.") { outOption, familyOption };
        sheet.SetAction(result =>
        {
            var dir = result.GetValue(outOption);
            var only = result.GetValue(familyOption);

            // Everything is checked before the folder is made, so a mistake leaves nothing behind.
            if (only is not null && !ArtContent.Families.Any(f => f.Name.Contains(only, StringComparison.OrdinalIgnoreCase))
                && !"clips".Contains(only, StringComparison.OrdinalIgnoreCase))
            {
                // "clips" is accepted beside the names in ArtContent.Families, so a text such as
                // "clip" passes even if no family contains it. Case is ignored.
                throw new CliException($"no sprite family matches '{only}'");
            }

            OutputFolder.Prepare(dir);
            var watch = Stopwatch.StartNew();
            List<string> files;
            try
            {
                // Only the writing is inside the try: a refusal from Prepare keeps its own
                // message, and exceptions other than the two kinds caught below pass through
                // unchanged.
                files = ContactSheet.WriteAll(dir!, only: only);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new CliException($"cannot write sheets to '{dir}': {e.Message}");
            }

            foreach (var f in files)
            {
                Console.WriteLine(f);
            }

            Console.WriteLine($"{files.Count} sheets in {watch.ElapsedMilliseconds} ms");
            return 0;
        });
        art.Subcommands.Add(sheet);

        var list = new Command("list", "List the picture path prefixes and how many paths each serves.");
        list.SetAction(_ =>
        {
            foreach (var f in ArtContent.Families)
            {
                // Prefixes are padded to 28 characters and counts aligned right in 5, which keeps
                // the names in one column.
                Console.WriteLine($"{f.Prefix,-28} {f.Paths.Count(),5}  {f.Name}");
            }

            return 0;
        });
        art.Subcommands.Add(list);

        var iconOut = new Option<string>("--out") { Description = "Directory for the icon PNGs.", Required = true };
        var icon = new Command("icon", "Render the game's icon at every desktop-entry size (hyakki-SIZE.png).") { iconOut };
        icon.SetAction(result =>
        {
            // A file, or a folder whose parent is missing, is refused as for the sheets: one line, nothing made.
            var dir = result.GetValue(iconOut);
            OutputFolder.Prepare(dir);
            try
            {
                // The loop itself is inside the try, so a failure is caught even if the files are
                // written while the sequence is being enumerated. Paths printed before it stay on
                // the screen.
                foreach (var f in AppIcon.WriteAll(dir!))
                {
                    Console.WriteLine(f);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new CliException($"cannot write icons to '{dir}': {e.Message}", 1);
            }

            return 0;
        });
        art.Subcommands.Add(icon);
        return art;
    }
}
