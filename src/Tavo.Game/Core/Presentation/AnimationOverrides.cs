using Tavo.Core;

namespace Tavo;

/// <summary>Applies a list of clip swaps through an overrider, in order; an entry without a clip is skipped with a log line.</summary>
internal static class AnimationOverrides
{
    public static void Apply(AnimatorOverriderMono overrider, AnimationOverrideData[]? overrides, string owner)
    {
        if (overrides is null) return;
        foreach (var entry in overrides)
        {
            if (entry?.Clip is null)
            {
                EditorLog.LogWarn($"{owner}: an override for \"{entry?.OldClipName}\" has no clip; skipped");
                continue;
            }
            overrider.OverrideAnimation(entry.Clip, entry.OldClipName);
        }
    }
}
