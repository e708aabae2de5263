/*
 * Carries one preference; Value must match Type, because MemoryPreferences casts it by Type.
 */
namespace Pelko.Platform;

public sealed record PreferenceEntry(string Key, PreferenceType Type, object Value);
