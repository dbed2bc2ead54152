/*
 * Passes the command-line arguments to ServerProgram, whose awaited result becomes the exit code.
 */
using ContentServer.Hosting;

return await ServerProgram.RunAsync(args);
