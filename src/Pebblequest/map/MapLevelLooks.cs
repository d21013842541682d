using Pebblequest.Engine;

namespace Pebblequest.Map;

/// <summary>
/// How a level marker looks once the map is built: a marker greyed as not open shows a padlock and a dimmer
/// number. It only changes how the marker looks, once, on the first frame.
/// </summary>
public class MapLevelMarkerLook : Component
{
    public GameObject? padlock;
    public Text? number;

    protected override void Update()
    {
        var image = GetComponent<Image>();
        bool closed = image is not null && image.Color.R < 0.99f && image.Color.R == image.Color.G && image.Color.G == image.Color.B;
        padlock?.SetActive(closed);
        if (number is not null && closed) number.Color = new Color(0.93f, 0.94f, 0.97f, 0.85f);
        Enabled = false;
    }
}
