using Engine;
using KVAR.Bots;
using KVAR.Core.Settings;
using KVAR.Match;
using KVAR.Players.Cameras;
using KVAR.Players.Presets;
using KVAR.Players.Template;

namespace KVAR.Players.Contracts;

public partial class zt_PlayerReferences
{
    /// <summary>The first-person arms under the player camera, shown to the owner only.</summary>
    public GameObject? firstPersonArms;
    public zt_FPArmsMaterial armsMaterial = new();
    public zt_NamePlateBase? namePlate;

    /// <summary>The owner's player: camera, arms, movement and weapons on; his own figure is not drawn (its hit boxes stay).</summary>
    public void SetUpAsLocalPlayer()
    {
        LocalPlayer = this;
        team = TeamFromSpawnData();
        PaintFigure();
        foreach (var sleeves in armsMaterial.ArmsMaterials)
            (sleeves.Team1Texture, sleeves.Team2Texture) = (zt_GameData.Instance?.Team1Color ?? sleeves.Team1Texture, zt_GameData.Instance?.Team2Color ?? sleeves.Team2Texture);
        armsMaterial.SelectTeamMaterial(team);
        playerCameraTransform?.GameObject.SetActive(true);
        firstPersonArms?.SetActive(true);
        if (firstPersonController != null) firstPersonController.Enabled = true;
        SetFigureDrawn(false);
        namePlate?.SetActive(false);
        if (playerCamera != null && playerCamera.GameObject.GetComponent<zt_DamageIndicator>() == null) playerCamera.GameObject.AddComponent<zt_DamageIndicator>();
        zt_PlayerTemplate.ArmLocalPlayer(this);
    }

    /// <summary>Another client's player: a puppet of the stream, with no camera, arms, movement or weapons of its own.</summary>
    public void SetUpAsCopy()
    {
        team = TeamFromSpawnData();
        PaintFigure();
        playerCameraTransform?.GameObject.SetActive(false);
        firstPersonArms?.SetActive(false);
        if (firstPersonController != null) firstPersonController.Enabled = false;
        SetFigureDrawn(true);
        namePlate?.SetName(BotSpawnData.PlayerNameOf(networkView) ?? GameObject.Name);
        namePlate?.SetActive(true);
    }

    private Team TeamFromSpawnData() => networkView?.InstantiationData is [int number, ..] && Enum.IsDefined((Team)number) ? (Team)number : team;

    private void PaintFigure()
    {
        if (animator == null) return;
        var data = zt_GameData.Instance;
        var color = team switch
        {
            Team.Team1 => data?.Team1Color ?? Color.Blue,
            Team.Team2 => data?.Team2Color ?? Color.Red,
            _ => zt_PlayerBody.NoTeam,
        };
        zt_PlayerBody.Paint(animator, color);
    }

    /// <summary>Whether the third-person figure is drawn (its hit boxes stay either way).</summary>
    public void SetFigureDrawn(bool drawn)
    {
        if (animator == null) return;
        foreach (var part in animator.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) part.Enabled = drawn;
    }
}
