using Sideslip.Engine.Platform;
using Sideslip.PrefsWriter;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Sideslip.PrefsWriter DATA_FOLDER   (writes progress into DATA_FOLDER/prefs.db until killed)");
    return 2;
}
var log = new Log([new TextLogSink(Console.Error)]);
using SqlitePrefsStore store = SqlitePrefsStore.Open(args[0], log);
ProgressWriter.Run(new Prefs(store, log), Console.Out);
return 0;
