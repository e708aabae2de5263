/*
 * Tells PointerInput whether a queued event changes the button state, position or wheel.
 */
namespace Pelko.Platform;

public enum PointerEventKind { Press, Move, Release, Wheel }
