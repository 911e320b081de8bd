/*
 * Hands the arguments to SoundGenCommand and returns its exit code.
 */
using Cloudbreak.SoundGen;

return SoundGenCommand.Run(args);
