using Gridfort.Engine;
using Gridfort.SaveStress;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;

// Saves full profiles of growing generation into DIR/FILE as fast as it can, printing each generation once its
// save has returned, until it is killed. The durability test kills it at random moments and reads what is left.
if (args.Length != 3 || !int.TryParse(args[2], out int generation))
{
    Console.Error.WriteLine("Usage: Gridfort.SaveStress DIR FILE FIRST-GENERATION");
    return 2;
}
Log.Process.ConsoleEnabled = false;
var handler = new FileDataHandler(args[0], args[1]);
var output = Console.Out;
output.WriteLine("ready");
output.Flush();
for (; ; generation++)
{
    if (!handler.Save(SampleProfile.Full(generation))) return 1;
    output.WriteLine(generation);
    output.Flush();
}
