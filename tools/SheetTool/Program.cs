/*
 * Turns console logging off, then hands the arguments to SheetCompiler.Run and exits with its
 * result.
 */
using Orvo.Platform;
using Orvo.SheetTool;

Log.ConsoleEnabled = false;
return SheetCompiler.Run(args, Console.Out);
