/*
 * Labels each type as JsonTarget.Classify sorts it; JsonWriter writes fields only for Record.
 */
namespace Platform.Json;

internal enum JsonTargetKind
{
    Unsupported,
    String,
    Int32,
    Int64,
    Single,
    Double,
    Boolean,
    Enum,
    Nullable,
    List,
    Array,
    Record,
}
