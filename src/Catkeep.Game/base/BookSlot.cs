using Catkeep.Engine;

namespace Catkeep.Game.Base;

/// <summary>One entry of the peer book: the kind's full picture, in colour when owned and as a dark silhouette when not.</summary>
public sealed class BookSlot : Component
{
    /// <summary>The silhouette's tint: black, as the picture's shape only.</summary>
    public static readonly Color Silhouette = new(0.1f, 0.08f, 0.12f, 1f);

    /// <summary>The kind index (kind − 1).</summary>
    public int num;

    /// <summary>The kind is owned.</summary>
    public bool get;

    public Image? PeerImage;
    public Image? Frame;
    public Sprite? OwnedFrame;
    public Sprite? UnknownFrame;

    public void Set(int _num)
    {
        var manager = BaseManager.Instance;
        if (manager is null)
        {
            return;
        }

        num = _num;
        get = MyObject.myChar.peerGrade[_num] > 0;
        if (PeerImage is not null)
        {
            PeerImage.Sprite = _num < manager.catFullSprite.Length ? manager.catFullSprite[_num] : null;
            PeerImage.Color = get ? Color.White : Silhouette;
        }

        if (Frame is not null)
        {
            Frame.Sprite = get ? OwnedFrame : UnknownFrame;
        }
    }

    /// <summary>An owned entry opens the information popup from the book; an unknown one does nothing.</summary>
    public void BookButton(GameObject _)
    {
        if (get)
        {
            BaseManager.Instance?.OnPeerInfoPopup(num, true);
        }
        else
        {
            BaseManager.Instance?.PlaySfx(Art.Audio.SoundId.Click, 0.9f);
        }
    }
}
