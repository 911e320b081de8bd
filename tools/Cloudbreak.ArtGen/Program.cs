/*
 * Passes the arguments to ArtGenCommand and returns its result as the exit code.
 */
using Cloudbreak.ArtGen;

return ArtGenCommand.Run(args);
