using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// The rebirth offer shows the coin balance beside the price, in a frame of its own inside the offer's
/// panel: the level's coin icon and number move into that frame while the offer is up and back to the
/// pause screen's corner when it goes, so they never float over the level or the boss's health bar.
/// </summary>
public sealed class OfferBalance : Component
{
    public Image? Frame;
    public Image? Coin;
    public Label? Number;

    /// <summary>Where the icon and the number sit in the offer's frame (its local space).</summary>
    public Vector2 CoinAt = new(-52, 0);
    public Vector2 NumberAt = new(16, 0);
    public Vector2 NumberSize = new(100, 40);

    private SceneObject? _coinHome, _numberHome;
    private Vector3 _coinAt, _numberAt;
    private Vector2 _numberSize;
    private bool _moved;

    protected override void OnEnable()
    {
        if (_moved || Frame == null || Coin == null || Number == null) return;
        _coinHome = Coin.SceneObject.Parent;
        _numberHome = Number.SceneObject.Parent;
        _coinAt = Coin.SceneObject.LocalPosition;
        _numberAt = Number.SceneObject.LocalPosition;
        _numberSize = Number.Size;
        Coin.SceneObject.SetParent(Frame.SceneObject, keepWorldPosition: false);
        Coin.SceneObject.LocalPosition = new Vector3(CoinAt, 0);
        Number.SceneObject.SetParent(Frame.SceneObject, keepWorldPosition: false);
        Number.SceneObject.LocalPosition = new Vector3(NumberAt, 0);
        Number.Size = NumberSize;
        _moved = true;
    }

    protected override void OnDisable()
    {
        if (!_moved || Coin == null || Number == null) return;
        _moved = false;
        // The scene going away takes them all; nothing to put back.
        if (_coinHome == null || !_coinHome.IsLive || !Coin.SceneObject.IsLive) return;
        Coin.SceneObject.SetParent(_coinHome, keepWorldPosition: false);
        Coin.SceneObject.LocalPosition = _coinAt;
        if (_numberHome == null || !_numberHome.IsLive || !Number.SceneObject.IsLive) return;
        Number.SceneObject.SetParent(_numberHome, keepWorldPosition: false);
        Number.SceneObject.LocalPosition = _numberAt;
        Number.Size = _numberSize;
    }
}
