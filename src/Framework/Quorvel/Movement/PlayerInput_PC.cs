/*
 * Polls the input axes and buttons once per frame and passes them to the player as values,
 * activity requests and attempts. Update first handles pause and view lock, then movement and
 * posture, and then calls UpdateEquipmentInput for the held item. Whether a requested run, jump or
 * posture really starts is decided by the tryers that PlayerMovement installs.
 */
using System.Numerics;
using Engine.Input;

namespace Quorvel;

/// <summary>The keyboard-and-mouse front of the player: writes its input values and asks for activities and attempts.</summary>
public class PlayerInput_PC : PlayerComponent
{
    protected override void Update()
    {
        var player = Player;
        if (player is null) return;

        if (player.Pause.Active || player.ViewLocked.Get())
        {
            player.MoveInput.Set(Vector2.Zero);
            player.LookInput.Set(Vector2.Zero);
        }
        else
        {
            var move = new Vector2(Input.GetAxisRaw("Horizontal"), Input.GetAxisRaw("Vertical"));
            // Aiming while lying down holds the body still.
            if (player.Aim.Active && player.Prone.Active) move = Vector2.Zero;
            player.MoveInput.Set(move);
            player.LookInput.Set(new Vector2(Input.GetAxisRaw("Mouse X"), Input.GetAxisRaw("Mouse Y")));
            player.Interact.Set(Input.GetButton("Interact"));

            if (Input.GetButtonDown("Jump")) player.Jump.TryStart(false);

            bool runHeld = Input.GetButton("Run");
            // Asked again each frame while the button is held, so a refused run starts once
            // conditions allow. Forward input is demanded here, since Try_Run itself refuses only
            // backward input.
            if (runHeld && !player.Run.Active && player.IsGrounded.Get() && player.MoveInput.Get().Y > 0f) player.Run.TryStart(false);
            else if (!runHeld && player.Run.Active) player.Run.ForceStop();

            // Crouch wins when both buttons go down in the same frame.
            if (Input.GetButtonDown("Crouch")) Toggle(player.Crouch);
            else if (Input.GetButtonDown("Prone")) Toggle(player.Prone);

            UpdateEquipmentInput(player);
        }

        // Written during pause and view lock too, unlike the other inputs.
        player.ScrollValue.Set(Input.GetAxisRaw("Mouse ScrollWheel"));
    }

    private static void Toggle(Activity activity)
    {
        // Stopping is also a request: standing up can be refused, for example under a low ceiling.
        if (activity.Active) activity.TryStop();
        else activity.TryStart(false);
    }

    private static void UpdateEquipmentInput(Player player)
    {
        if (Input.GetButtonDown("Drop") && player.EquippedItem.Get() is { } equipped && !player.Reload.Active && !player.Healing.Active)
        {
            player.DropItem.Try(equipped);
            // Ends the frame's equipment input so the item just offered for dropping is not also
            // used or reloaded.
            return;
        }

        if (Input.GetButtonDown("ChangeUseMode")) player.ChangeUseMode.Try();

        int useType = Input.GetButton("AlternateUse") ? 1 : 0;
        // The first argument is false on the frame of the press and true on later frames while the
        // button stays down.
        if (Input.GetButtonDown("UseEquipment")) player.UseItem.Try(false, useType);
        else if (Input.GetButton("UseEquipment")) player.UseItem.Try(true, useType);

        if (Input.GetButtonDown("ReloadEquipment")) player.Reload.TryStart(false);

        bool aimHeld = Input.GetButton("Aim");
        if (aimHeld && !player.Aim.Active) player.Aim.TryStart(false);
        else if (!aimHeld && player.Aim.Active) player.Aim.ForceStop();

        // Holding the aim button blocks healing even if aiming itself was refused.
        if (Input.GetButton("Heal") && !aimHeld) player.Healing.TryStart(false);
    }
}
