/*
 * What FileProbe.KindOf finds at a path; FileProbe.Refusal rejects Folder and Other.
 */
namespace Pelko.Platform;

public enum FileKind { Missing, Folder, PlainFile, Other }
