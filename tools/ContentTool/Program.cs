/*
 * Passes the command line to ContentCommand and returns its exit code.
 */
using Orvo.Content;

return ContentCommand.Run(args);
