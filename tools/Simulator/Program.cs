/*
 * Passes the arguments to SimulatorProgram.Run and exits with its result.
 */
using Orvo.Simulator;

return SimulatorProgram.Run(args);
