namespace Tavo.Engine.Storage;

/// <summary>The type a preference is stored with; one key holds one type at a time.</summary>
internal enum PreferenceKind : byte
{
    Int,
    Float,
    String,
}
