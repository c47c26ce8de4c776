/*
 * Outcome of a content handle: None until it finishes, then Succeeded or Failed.
 */
namespace Tavo.Platform.Content;

public enum ContentStatus
{
    None,
    Succeeded,
    Failed,
}
