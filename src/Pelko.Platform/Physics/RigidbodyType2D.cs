/*
 * Selects a Rigidbody2D's kind of body; Dynamic, its initial value, is also zero.
 */
namespace Pelko.Platform;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }
