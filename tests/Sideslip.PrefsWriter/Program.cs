/*
 * Runs the endless progress writer on one folder's SQLite prefs, reporting stored values on
 * standard output.
 */
using Sideslip.Engine.Platform;
using Sideslip.PrefsWriter;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Sideslip.PrefsWriter DATA_FOLDER   (writes progress into DATA_FOLDER/prefs.db until killed)");
    return 2;
}
ProgressWriter.Run(log => SqlitePrefsStore.Open(args[0], log), Console.Out);
return 0;
