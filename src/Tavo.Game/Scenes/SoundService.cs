/*
 * Assembles one object tree for sound and returns its manager, already wired. Build puts a plain
 * source on the root, hangs looping sources under it through Source, then adds the manager last
 * and fills its fields with the music source and the clips that Clip loads. Only the music source
 * gets its clip here.
 */
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Audio;
using Tavo.Engine.Objects;
using Tavo.Services.Sound;

namespace Tavo.Scenes;

/// <summary>Builds the sound service's object: the effect source, the ambient (child 0), loop (child 1) and music sources, and the clips.</summary>
public static class SoundService
{
    public static SoundManager Build()
    {
        var go = new GameObject("SoundManager");
        go.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        // Creation order fixes the child index: Ambient must come first and Loop second, so a new
        // child belongs after them.
        Source("Ambient", go.Transform, loop: true, volume: 0.6f);
        Source("Loop", go.Transform, loop: true, volume: 1f);
        var music = Source("Music", go.Transform, loop: true, volume: SoundManager.MenuMusicVolume);
        music.Clip = Clip("Music");
        // Clip names mostly follow the field names, but purchaseFromShopSoundClip loads
        // "ShopPurchase", so a resource can't be found by field name alone.
        return go.AddComponent<SoundManager>(m =>
        {
            m.s = music;
            m.buttonClickSoundClip = Clip("ButtonClick");
            m.objectSpawnSoundClip = Clip("ObjectSpawn");
            m.brushDipSoundClip = Clip("BrushDip");
            m.cameraShutterSoundClip = Clip("CameraShutter");
            m.unlockCategorySoundClip = Clip("UnlockCategory");
            m.accuracyBarFailSoundClip = Clip("AccuracyBarFail");
            m.accuracyBar12StarSoundClip = Clip("AccuracyBar12Star");
            m.accuracyBar3StarSoundClip = Clip("AccuracyBar3Star");
            m.checkerMoveUpSoundClip = Clip("CheckerMoveUp");
            m.checkerMoveDownSoundClip = Clip("CheckerMoveDown");
            m.auctionOfferSoundClip = Clip("AuctionOffer");
            m.auctionAcceptSoundClip = Clip("AuctionAccept");
            m.auctionRefuseSoundClip = Clip("AuctionRefuse");
            m.objectFindSoundClip = Clip("ObjectFind");
            m.coinCollectSoundClip = Clip("CoinCollect");
            m.enterRoomSoundClip = Clip("EnterRoom");
            m.purchaseFromShopSoundClip = Clip("ShopPurchase");
            m.bellDingSoundClip = Clip("BellDing");
            m.spraySoundClip = Clip("Spray");
            m.brushPaintSoundClip = Clip("BrushPaint");
            m.auctionAmbientSound = Clip("AuctionAmbient");
        });
    }

    /// <summary>
    /// The result is nullable and is stored as it comes, so a field of the manager can stay null.
    /// </summary>
    private static AudioClip? Clip(string name) => Resources.Load<AudioClip>(GameSounds.PathPrefix + name);

    private static AudioSource Source(string name, Transform parent, bool loop, float volume)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent, false);
        return child.AddComponent<AudioSource>(a =>
        {
            a.PlayOnAwake = false;
            a.Loop = loop;
            a.Volume = volume;
        });
    }
}
