/*
 * Declares the command line's options and hands their values to BuildCommand, whose 0 or 1 becomes
 * the exit code.
 */
using System.CommandLine;
using BundleBuilder;

var sources = new Option<string[]>("--source")
{
    Description = "A source folder (sprites/, audio/, text/, templates/, fonts/); repeat to merge several",
    Required = true,
    AllowMultipleArgumentsPerToken = false,
};
var output = new Option<string>("--out") { Description = "The bundle file to write", Required = true };
var name = new Option<string>("--name") { Description = "The bundle's name", DefaultValueFactory = _ => "ui_assets" };
var root = new RootCommand("Packs asset source folders into one bundle file.") { sources, output, name };
// The action runs only after parsing succeeds, so the required options have values here and the
// name has at least its default.
root.SetAction(result => BuildCommand.Run(result.GetValue(sources)!, result.GetValue(output)!, result.GetValue(name)!, Console.Out, Console.Error));
return root.Parse(args).Invoke();
