namespace PocketArcade.Platform;

/// <summary>The contact and trigger messages, one bit each; a component type's set is in its hooks.</summary>
[Flags]
internal enum ContactMessage : byte
{
    None = 0,
    CollisionEnter = 1,
    CollisionStay = 2,
    CollisionExit = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
}
