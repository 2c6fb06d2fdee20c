using SlimeStudio.Engine;

// Usage: SettingsWriter <data folder>
// Saves the settings over and over, each save bigger than a page so a kill can land mid-write,
// and prints the counter after each save has returned.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SettingsWriter <data folder>");
    return 2;
}

using var rt = new Runtime(new RuntimeOptions { DataPath = args[0] });
var store = rt.Settings;
var pad = new string('x', 256 * 1024);
for (int i = 1; ; i++)
{
    store.SetInt("counter", i);
    store.SetFloat("half", i / 2f);
    store.SetString("pad", pad);
    store.Save();
    Console.Out.WriteLine(i);
    Console.Out.Flush();
}
