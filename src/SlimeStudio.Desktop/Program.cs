using System.Diagnostics;
using SlimeStudio.Desktop;

var startup = Stopwatch.StartNew();
var (options, error) = Options.Parse(args);
if (error != null)
{
    Console.Error.WriteLine(error);
    return 64;
}
if (options.Help)
{
    Console.WriteLine(Options.HelpText);
    return 0;
}
return options.Headless ? HeadlessRunner.Run(options) : WindowHost.Run(options, startup);
