/*
 * Tags a preference's value; PreferenceRows matches saved rows against these numbers (0, 1, 2), so
 * reordering misreads saves.
 */
namespace Pelko.Platform;

public enum PreferenceType { Int, Float, String }
