/*
 * Declares the command line, then has ArchiveLayout list the staged folder and ArchiveWriter pack
 * that list. A packing, file or access error becomes one line on the error stream and exit code 1.
 */
using System.CommandLine;
using Packager;

var input = new Option<string>("--input") { Description = "The staged folder whose contents the archive holds", Required = true };
var root = new Option<string>("--root") { Description = "The one folder the archive unpacks into", Required = true };
var output = new Option<string>("--out") { Description = "The archive to write: a name ending in .tar.gz or .zip", Required = true };
var executables = new Option<string[]>("--executable") { Description = "A file, relative to the input, that is marked executable; repeat for several" };
var command = new RootCommand("Packs a staged folder into a reproducible player archive.") { input, root, output, executables };
command.SetAction(result =>
{
    try
    {
        // Executable names are compared with '/'-separated paths relative to the input, and one
        // that matches no file stops the run before an archive is begun.
        var entries = ArchiveLayout.Read(result.GetValue(input)!, result.GetValue(root)!, result.GetValue(executables) ?? []);
        ArchiveWriter.Write(result.GetValue(output)!, entries);
        Console.WriteLine("Packager: wrote " + result.GetValue(output) + " (" + entries.Count + " entries)");
        return 0;
    }
    catch (Exception e) when (e is PackageException or IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine("Packager: error: " + e.Message);
        return 1;
    }
});
// A missing required option is reported by Invoke, without the action running.
return command.Parse(args).Invoke();
