using Pebblequest.Engine;

namespace Pebblequest.CardDraw;

/// <summary>Plays the box-opening sound the moment its box's animator gets "Open", and puts away the box's key number.</summary>
public sealed class BoxOpenSound : Component
{
    public GameObject? numberPlate;
    private Animator? _animator;
    private AudioSource? _audio;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _audio = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (_animator is null || !_animator.HasReceived("Open")) return;
        _audio?.Play();
        numberPlate?.SetActive(false);
        Enabled = false;
    }
}
