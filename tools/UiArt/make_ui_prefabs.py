#!/usr/bin/env python3
"""Writes the menu's view templates (main screen, shop, resource panel, dialogs) under content/Prefab/UI.

The templates are plain documents; this tool only keeps their layout in one readable place.
Run from the repository root: python3 tools/UiArt/make_ui_prefabs.py
"""
from uidoc import *  # noqa: F401,F403

MISSIONS = {"harbor": 4, "desert": 4, "arctic": 4}
NODE_X = [-420, -140, 140, 420]
NODE_Y = 40
BANNER = 88  # the bottom banner ad's height; the menu's own controls stay above it


# --- small item templates ----------------------------------------------------------------------------------------

def hero_item():
    i = Ids()
    icon_id = i()
    bg_id = i()
    root = obj("HeroMissionPreviewItem", [
        rect(size=(44, 44)),
        comp("Game.UI.MainScreen.Mission.HeroMissionPreviewItem", _heroIcon=ref(icon_id), _heroBackground=ref(bg_id)),
    ], [
        obj("Background", [stretch(), image(sprite="Texture/UI/MainScreen/txHeroBackground", id=bg_id)]),
        obj("Icon", [stretch(3, 3, 3, 3), image(sprite="Texture/UI/MainScreen/txHeroRook", id=icon_id)]),
    ])
    write("Prefab/UI/MainScreen/pfHeroMissionPreviewItem", root, "One hero's icon on a level node of the mission map.")


def reward_item():
    i = Ids()
    img = i()
    root = obj("ResourceRewardItem", [
        rect(size=(40, 40)),
        image(sprite="Texture/UI/MainScreen/txCurrencyDollarIcon", id=img),
        comp("Game.UI.ResourcePanel.ResourceRewardItem", _resourceIcon=ref(img)),
    ])
    write("Prefab/UI/ResourcePanel/pfResourceRewardItem", root, "A currency icon that flies into the counter.")


def weapon_entry():
    i = Ids()
    ids = {k: i() for k in ("preview", "level", "price", "button", "priceC", "bought", "canUp", "mask", "lockText")}
    root = obj("WeaponPreviewItem", [
        rect(size=(400, 92)),
        image(CARD, radius=12, raycast=True),
        button(ids["button"]),
        haptic(),
        comp("Game.UI.Shop.WeaponPreviewItem", _preview=ref(ids["preview"]), _levelText=ref(ids["level"]),
             _price=ref(ids["price"]), _selectPreviewWeapon=ref(ids["button"]), _priceContainer=ref(ids["priceC"]),
             _purchasedMark=ref(ids["bought"]), _canUpgradeMark=ref(ids["canUp"]), _unlockMask=ref(ids["mask"]),
             _lockText=ref(ids["lockText"])),
    ], [
        icon("Preview", "Texture/UI/Shop/txWeaponRanger", rect((0, 0.5), pos=(96, 0), size=(168, 84)), id=ids["preview"]),
        label("Level", "LVL 1", rect((1, 0.5), pos=(-96, 0), size=(120, 40)), 24, LIGHT, bold=True, id=ids["level"]),
        obj("PriceContainer", [rect((1, 0.5), pos=(-90, 0), size=(150, 44))], [
            icon("Coin", "Texture/UI/MainScreen/txCurrencyDollarIcon", rect((0, 0.5), pos=(18, 0), size=(32, 32))),
            label("Price", "0", rect((0, 0), (1, 1), (20, 0), (-40, 0)), 26, GOLD, "MiddleRight", True, id=ids["price"]),
        ], id=ids["priceC"]),
        icon("Purchased", "Texture/UI/MainScreen/txCheck", rect((1, 1), pos=(-20, -20), size=(28, 28)), id=ids["bought"]),
        icon("CanUpgrade", "Texture/UI/Shop/txCanUpgrade", rect((1, 0.5), pos=(-170, 0), size=(30, 30)), id=ids["canUp"]),
        obj("UnlockMask", [stretch(), image("#0B0E14A6", radius=12)], id=ids["mask"]),
        obj("LockText", [rect((1, 0.5), pos=(-84, 0), size=(150, 44))], [
            icon("Lock", "Texture/UI/MainScreen/txLock", rect((0, 0.5), pos=(16, 0), size=(28, 28))),
            label("Text", "LOCKED", rect((0, 0), (1, 1), (18, 0), (-36, 0)), 22, MUTED, "MiddleRight", True),
        ], id=ids["lockText"]),
    ])
    write("Prefab/UI/Shop/pfWeaponPreviewItem", root, "One weapon entry of the shop's list.")


def slider(name, r, fill_color, ids, fill_image_id=None):
    sid, fill_rect = ids(), ids()
    fill_img = fill_image_id if fill_image_id is not None else ids()
    o = obj(name, [r, comp("Engine.UI.Slider", id=sid, _fillRect=ref(fill_rect), _value=0.5)], [
        obj("Fill", [rect((0, 0), (0.5, 1), size=(0, 0), id=fill_rect), image(fill_color, radius=5, id=fill_img)]),
    ])
    return o, sid


def stat_bar():
    i = Ids()
    ids = {k: i() for k in ("cur", "upg", "desc", "icon", "extraImg", "add", "up", "down")}
    track = obj("Track", [rect((0, 0), (1, 0), (0, 14), (0, 12), id=None), image(CARD_LIGHT, radius=6)])
    extra, extra_id = slider("ExtraSlider", rect((0, 0), (1, 0), (0, 14), (0, 12)), GREEN, i, ids["extraImg"])
    current, current_id = slider("CurrentSlider", rect((0, 0), (1, 0), (0, 14), (0, 12)), LIGHT, i)
    root = obj("ShopUpgradeItem", [
        rect(size=(340, 72)),
        comp("Game.UI.Shop.ShopUpgradeItem", _currentUpgradeSlider=ref(current_id), _extraValueSlider=ref(extra_id),
             _currentValue=ref(ids["cur"]), _upgradedValues=ref(ids["upg"]), _description=ref(ids["desc"]),
             _upgradeIcon=ref(ids["icon"]), _extraValueProgressBarImage=ref(ids["extraImg"]),
             _additionalUpdateItems=ref(ids["add"]), _upStatMarker=ref(ids["up"]), _downStatMarker=ref(ids["down"]),
             _increaseStatsColor=GREEN, _decreaseStatsColor=RED),
    ], [
        icon("Icon", "Texture/UI/Shop/txDamageIcon", rect((0, 0.5), pos=(22, 8), size=(40, 40)), id=ids["icon"]),
        obj("Bars", [stretch(52, 36, 0, 0)], [
            label("Description", "Damage", rect((0, 1), (1, 1), (0, -16), (0, 30)), 20, MUTED, "MiddleLeft", id=ids["desc"]),
            label("Current", "0", rect((1, 1), pos=(-112, -16), size=(70, 30)), 22, LIGHT, "MiddleRight", True, id=ids["cur"]),
            obj("Additional", [rect((1, 1), pos=(-36, -16), size=(72, 30))], [
                label("Arrow", ">", rect((0, 0.5), pos=(8, 0), size=(16, 30)), 22, GREEN, bold=True),
                label("Upgraded", "0", rect((0, 0), (1, 1), (10, 0), (-20, 0)), 22, GREEN, "MiddleRight", True, id=ids["upg"]),
            ], id=ids["add"]),
            track, extra, current,
        ]),
        icon("Up", "Texture/UI/Shop/txStatUp", rect((1, 0.5), pos=(-12, 8), size=(22, 22)), id=ids["up"], active=False),
        icon("Down", "Texture/UI/Shop/txStatDown", rect((1, 0.5), pos=(-12, 8), size=(22, 22)), id=ids["down"], active=False),
    ])
    write("Prefab/UI/Shop/pfShopUpgradeItem", root, "One stat bar of the shop: the current value in front of the compared one.")


# --- main screen -------------------------------------------------------------------------------------------------

def node(i, index, segments, collection_id):
    ids = {k: i() for k in ("reward", "bossLock", "bossCur", "lock", "lockBoss", "finished", "curBoss", "current",
                            "withBoss", "simple", "lockBossHeroes")}
    node_id = i()
    hero_template = asset("Prefab/UI/MainScreen/pfHeroMissionPreviewItem")

    def heroes(name, cid, alpha=None):
        return obj(name, [rect(pos=(0, 92), size=(200, 44)),
                          comp("Engine.UI.Layout.HorizontalLayoutGroup", Spacing=6, ChildAlignment="MiddleCenter",
                               ChildControlWidth=False, ChildControlHeight=False, ChildForceExpandWidth=False,
                               ChildForceExpandHeight=False),
                          comp("Game.UI.MainScreen.Mission.HeroMissionPreviewCollection", id=cid, _collectionTemplate=hero_template)]
                   + ([comp("Engine.UI.CanvasGroup", Alpha=alpha)] if alpha else []))

    o = obj("Level%d" % (index + 1), [
        rect(pos=(NODE_X[index], NODE_Y), size=(120, 120)),
        comp("Game.UI.MainScreen.Mission.MissionProgressVIewItem", id=node_id,
             _heroMissionPreviewCollectionWithBoss=ref(ids["withBoss"]), _heroMissionPreviewCollectionSimple=ref(ids["simple"]),
             _heroMissionPreviewCollectionLockBoss=ref(ids["lockBossHeroes"]), _mapSegmentViews=[ref(s) for s in segments],
             _rewardCount=ref(ids["reward"]), _bossIconLock=ref(ids["bossLock"]), _bossIconCurrent=ref(ids["bossCur"]),
             _lockElementMarker=ref(ids["lock"]), _rootLockedBossInfo=ref(ids["lockBoss"]), _finishedMarker=ref(ids["finished"]),
             _currentBossInfo=ref(ids["curBoss"]), _currentLevelMarker=ref(ids["current"])),
    ], [
        icon("Base", "Texture/UI/Common/txCircle", stretch(6, 6, 6, 6), CARD),
        obj("Current", [rect(size=(132, 132))], [
            icon("Ring", "Texture/UI/Common/txRing", stretch(), AMBER),
            icon("Fill", "Texture/UI/Common/txCircle", stretch(14, 14, 14, 14), AMBER),
            label("Play", "GO", stretch(14, 14, 14, 14), 30, SLATE, bold=True),
            obj("Reward", [rect(pos=(0, -96), size=(140, 40)), image(PANEL, radius=20)], [
                icon("Coin", "Texture/UI/MainScreen/txCurrencyDollarIcon", rect((0, 0.5), pos=(24, 0), size=(28, 28))),
                label("Count", "0", rect((0, 0), (1, 1), (18, 0), (-56, 0)), 22, GOLD, bold=True, id=ids["reward"]),
            ]),
        ], id=ids["current"]),
        obj("Finished", [stretch(18, 18, 18, 18)], [icon("Check", "Texture/UI/MainScreen/txCheck", stretch())], id=ids["finished"]),
        obj("Locked", [stretch(18, 18, 18, 18)], [icon("Lock", "Texture/UI/MainScreen/txLock", stretch(12, 12, 12, 12), MUTED)], id=ids["lock"]),
        obj("CurrentBossInfo", [rect(size=(120, 120))], [
            icon("Boss", "Texture/UI/MainScreen/txBossIcon", rect(pos=(52, 52), size=(60, 60)), id=ids["bossCur"]),
            heroes("HeroesWithBoss", ids["withBoss"]),
        ], id=ids["curBoss"]),
        obj("LockedBossInfo", [rect(size=(120, 120))], [
            icon("Boss", "Texture/UI/MainScreen/txBossIcon", rect(pos=(52, 52), size=(60, 60)), "#FFFFFF80", id=ids["bossLock"]),
            heroes("HeroesLockBoss", ids["lockBossHeroes"], alpha=0.5),
        ], id=ids["lockBoss"]),
        heroes("HeroesSimple", ids["simple"]),
    ])
    return o, node_id


def mission_map(i, mission_id, count):
    segments, lines, nodes, node_ids, line_ids = [], [], [], [], []
    seg_ids = [i() for _ in range(count)]
    seg_imgs = [i() for _ in range(count)]
    for k in range(count):
        segments.append(obj("Segment%d" % (k + 1), [
            rect(pos=(NODE_X[k], NODE_Y + 20), size=(240, 250)),
            image(CARD_LIGHT, radius=22, id=seg_imgs[k]),
            comp("Game.UI.MainScreen.Mission.MapSegmentView", id=seg_ids[k], _mapImage=ref(seg_imgs[k]),
                 _finished="#4CC38A40", _notReached="#3A435666", _currentSegmentActive="#F5A62340",
                 _endCurrentSegmentColor="#F5A62399", _timeToFillColorToEndColor=1.0),
        ]))
    for k in range(count - 1):
        lid, img = i(), i()
        line_ids.append(lid)
        lines.append(obj("Line%d" % (k + 1), [
            rect(pos=((NODE_X[k] + NODE_X[k + 1]) / 2, NODE_Y), size=(150, 10)),
            image("#E5484D", radius=5, id=img),
            comp("Game.UI.MainScreen.Mission.RedLineItem", id=lid, _targetImage=ref(img), _finishLevelColor=RED,
                 _lockedLevelColor="#5A6272"),
        ]))
    for k in range(count):
        n, nid = node(i, k, [seg_ids[k]], None)
        nodes.append(n)
        node_ids.append(nid)
    cid, nodes_c, lines_c = i(), i(), i()
    container = obj("Map_" + mission_id, [
        stretch(),
        comp("Game.UI.MainScreen.Mission.MissionProgressContainer", id=cid, _missionProgressCollection=ref(nodes_c),
             _missionRedLineCollection=ref(lines_c)),
    ], [
        obj("Segments", [stretch()], segments),
        obj("Lines", [stretch(), comp("Game.UI.MainScreen.Mission.MissionRedLineCollection", id=lines_c,
                                      _preloadCollection=[ref(x) for x in line_ids])], lines),
        obj("Nodes", [stretch(), comp("Game.UI.MainScreen.Mission.MissionProgressCollection", id=nodes_c,
                                      _preloadCollection=[ref(x) for x in node_ids])], nodes),
    ], active=False)
    return container, cid


def shop_tab(i, name, caption, category):
    bid, active, deact, lock = i(), i(), i(), i()
    tid = i()
    o = obj("Tab" + name, [
        rect((0, 1), pos=(62 + 138 * category, -28), size=(124, 56)),
        image("#00000001", raycast=True), button(bid), haptic(),
        comp("Game.UI.Shop.UITabShopTabElement", id=tid, _clickButton=ref(bid), _activeContainer=ref(active),
             _deActivatedContainer=ref(deact), _lockTabContainer=ref(lock), _weaponCategory=category),
    ], [
        obj("Active", [stretch(), image(AMBER, radius=12)], [label("Label", caption, stretch(), 20, SLATE, bold=True)], id=active),
        obj("Inactive", [stretch(), image(CARD, radius=12)], [label("Label", caption, stretch(), 20, LIGHT, bold=True)], id=deact, active=False),
        obj("Locked", [stretch(), image(CARD, radius=12), comp("Engine.UI.CanvasGroup", Alpha=0.5)], [
            icon("Lock", "Texture/UI/MainScreen/txLock", rect((0, 0.5), pos=(20, 0), size=(22, 22))),
            label("Label", caption, stretch(24, 0, 0, 0), 20, LIGHT, bold=True),
        ], id=lock, active=False),
    ])
    return o, tid


def state_button(i, name, caption, r, color, children=()):
    bid, cg, sid = i(), i(), i()
    o = obj(name, [r, image(color, radius=14, raycast=True), button(bid), haptic(),
                   comp("Engine.UI.CanvasGroup", id=cg),
                   comp("Game.UI.Shop.StateButton", id=sid, _activeButton=ref(bid), _canvasGroup=ref(cg))],
            [label("Label", caption, stretch(0, 0, 0, 30), 24, SLATE, bold=True)] + list(children))
    return o, sid


def shop_view(i):
    tabs = [shop_tab(i, n, c, k) for k, (n, c) in enumerate((("Sniper", "SNIPER"), ("HandGun", "PISTOL"), ("Smg", "SMG")))]
    ids = {k: i() for k in ("upPrice", "upLevel", "buyPrice", "name", "locked", "canUp", "adMark", "render", "list", "bars")}
    price_row = lambda tid, color: obj("Price", [rect((0, 0), (1, 0), (0, 22), (0, 30))], [
        icon("Coin", "Texture/UI/MainScreen/txCurrencyDollarIcon", rect((0.5, 0.5), pos=(-42, 0), size=(24, 24))),
        label("Text", "0", rect((0.5, 0.5), pos=(22, 0), size=(80, 30)), 22, color, "MiddleLeft", True, id=tid),
    ])
    buy, buy_id = state_button(i, "BuyButton", "BUY", rect((1, 0), pos=(-300, 140), size=(164, 76)), AMBER,
                               [price_row(ids["buyPrice"], SLATE)])
    equip, equip_id = state_button(i, "EquipButton", "EQUIP", rect((1, 0), pos=(-300, 140), size=(164, 76)), LIGHT)
    upgrade, upgrade_id = state_button(i, "UpgradeButton", "UPGRADE", rect((1, 0), pos=(-120, 140), size=(164, 76)), GREEN, [
        price_row(ids["upPrice"], SLATE),
        icon("RewardAd", "Texture/UI/Shop/txRewardAd", rect((1, 1), pos=(-6, -2), size=(36, 27)), id=ids["adMark"]),
    ])
    view_id = i()
    root = obj("ShopView", [
        stretch(0, 0, 88, 96 + BANNER),
        comp("Game.UI.Shop.ShopView", id=view_id, _tabs=[ref(t[1]) for t in tabs],
             _shopUpgradeItemCollection=ref(ids["bars"]), _weaponPreviewItemCollection=ref(ids["list"]),
             _equipButton=ref(equip_id), _boughtButton=ref(buy_id), _upgradeButton=ref(upgrade_id),
             _renderWeapon=ref(ids["render"]), _upgradePrice=ref(ids["upPrice"]), _upgradeLevel=ref(ids["upLevel"]),
             _boughtPrice=ref(ids["buyPrice"]), _weaponName=ref(ids["name"]), _lockedState=ref(ids["locked"]),
             _canUpgradeMark=ref(ids["canUp"]), _rewardAdMark=ref(ids["adMark"])),
    ], [
        obj("Backdrop", [stretch(0, 0, -88, 0), image("#141922F2")]),
        obj("LeftColumn", [rect((0, 0), (0, 1), (240, 0), (400, 0))],
            [t[0] for t in tabs] + [
                obj("WeaponList", [rect((0, 1), (1, 1), (0, -76), (0, 320), pivot=(0.5, 1)),
                                   comp("Engine.UI.Layout.VerticalLayoutGroup", Spacing=10, ChildControlWidth=False,
                                        ChildControlHeight=False, ChildForceExpandWidth=False, ChildForceExpandHeight=False),
                                   comp("Game.UI.Shop.WeaponPreviewItemCollection", id=ids["list"],
                                        _collectionTemplate=asset("Prefab/UI/Shop/pfWeaponPreviewItem"))]),
            ]),
        obj("Preview", [rect((0.5, 0.5), pos=(30, 10), size=(440, 440))], [
            label("WeaponName", "WEAPON", rect((0.5, 1), pos=(0, -24), size=(440, 48)), 36, LIGHT, bold=True, id=ids["name"]),
            label("UpgradeLevel", "Level 1", rect((0.5, 1), pos=(0, -64), size=(440, 32)), 22, AMBER, bold=True, id=ids["upLevel"]),
            obj("Stage", [rect(pos=(0, -20), size=(300, 300)), image(CARD, radius=18)]),
            obj("Render", [rect(pos=(0, -20), size=(292, 292)), comp("Engine.UI.RawImage", id=ids["render"], Color="#FFFFFF", RaycastTarget=True)]),
            label("LockedLabel", "Locked until level 0", rect((0.5, 0), pos=(0, 20), size=(440, 36)), 22, RED, bold=True, id=ids["locked"]),
        ]),
        obj("RightColumn", [rect((1, 0), (1, 1), (-200, 0), (340, 0))], [
            obj("Stats", [rect((0, 1), (1, 1), (0, -20), (0, 250), pivot=(0.5, 1)),
                          comp("Engine.UI.Layout.VerticalLayoutGroup", Spacing=8, ChildControlWidth=False,
                               ChildControlHeight=False, ChildForceExpandWidth=False, ChildForceExpandHeight=False),
                          comp("Game.UI.Shop.ShopUpgradeItemCollection", id=ids["bars"],
                               _collectionTemplate=asset("Prefab/UI/Shop/pfShopUpgradeItem"))]),
        ]),
        obj("Actions", [stretch()], [
            buy, equip, upgrade,
            icon("CanUpgrade", "Texture/UI/Shop/txCanUpgrade", rect((1, 0), pos=(-46, 172), size=(28, 28)), id=ids["canUp"]),
        ]),
    ], active=False)
    return root, view_id


def mission_view(i):
    bg, loc, start = i(), i(), i()
    maps = [mission_map(i, m, n) for m, n in MISSIONS.items()]
    vid = i()
    start_btn, _ = action_button("StartButton", "START", rect((0.5, 0), pos=(0, 236), size=(280, 80)), i, button_id=start, size=34)
    root = obj("MissionView", [
        stretch(),
        comp("Game.UI.MainScreen.Mission.MissionView", id=vid, _backGround=ref(bg), _locationName=ref(loc),
             _startMission=ref(start),
             _missionDictionary={"Entries": [{"MissionId": m, "Container": ref(c)} for m, (_, c) in zip(MISSIONS, maps)]}),
    ], [
        obj("Background", [stretch(), image(sprite="Texture/UI/MainScreen/txMissionHarbor", id=bg)]),
        obj("Shade", [stretch(), image("#1E243040")]),
        obj("LocationPlate", [rect((0.5, 1), pos=(0, -130), size=(420, 64)), image(PANEL, radius=18)], [
            label("LocationName", "LOCATION", stretch(), 34, LIGHT, bold=True, id=loc),
        ]),
    ] + [m[0] for m in maps] + [start_btn])
    return root, vid


def nav_tab(i, name, caption, x):
    le, bid, act, deact = i(), i(), i(), i()
    tid = i()
    o = obj(name, [
        rect((0.5, 0), pos=(x, 0), size=(300, 72), pivot=(0.5, 0)),
        comp("Engine.UI.Layout.LayoutElement", id=le, MinHeight=72, MinWidth=300),
        image("#00000001", raycast=True), button(bid), haptic(),
        comp("Game.UI.MainScreen.NavigationTabView", id=tid, _layoutElement=ref(le), _navigationButton=ref(bid),
             _activeView=ref(act), _deActiveView=ref(deact), _selectHeight=92),
    ], [
        obj("Active", [stretch(), image(AMBER, radius=16)], [label("Label", caption, stretch(0, 0, 0, 8), 28, SLATE, bold=True)], id=act, active=False),
        obj("Inactive", [stretch(), image(CARD, radius=16)], [label("Label", caption, stretch(0, 0, 0, 8), 26, LIGHT, bold=True)], id=deact),
    ])
    return o, tid


def main_screen():
    i = Ids()
    mission, mission_id = mission_view(i)
    shop, shop_id = shop_view(i)
    missions_tab, mt = nav_tab(i, "MissionTab", "MISSIONS", -160)
    shop_tab_, st = nav_tab(i, "ShopTab", "SHOP", 160)
    settings = i()
    view = comp("Game.UI.MainScreen.MainScreenView", _shopNavigationTab=ref(st), _missionNavigationTab=ref(mt),
                _missionView=ref(mission_id), _shopView=ref(shop_id), _settingsButton=ref(settings))
    root = view_root("MainScreenView", view, [
        mission, shop,
        obj("NavBar", [rect((0, 0), (1, 0), (0, BANNER), (0, 96), pivot=(0.5, 0)), image(PANEL)]),
        obj("Tabs", [rect((0.5, 0), pos=(0, BANNER + 8), size=(640, 96), pivot=(0.5, 0)),
                     comp("Engine.UI.Layout.HorizontalLayoutGroup", Spacing=24, ChildAlignment="LowerCenter",
                          ChildControlWidth=False, ChildControlHeight=True, ChildForceExpandWidth=False,
                          ChildForceExpandHeight=False)],
            [missions_tab, shop_tab_]),
        obj("SettingsButton", [rect((0, 1), pos=(52, -44), size=(64, 64)), image(PANEL, radius=16, raycast=True), button(settings), haptic()], [
            icon("Gear", "Texture/UI/MainScreen/txSettings", stretch(10, 10, 10, 10)),
        ]),
    ])
    write("Prefab/UI/MainScreenView", root, "The main screen: mission map and shop pages, navigation tabs and the settings button.")


# --- resource panel ----------------------------------------------------------------------------------------------

def resource_panel():
    i = Ids()
    count, point, item, coll, flyers = i(), i(), i(), i(), i()
    view = comp("Game.UI.ResourcePanel.ResourcePanelView", _resources=ref(coll), _resourceRewardCollection=ref(flyers))
    root = view_root("ResourcePanelView", view, [
        obj("Counters", [stretch(), comp("Game.UI.ResourcePanel.ResourceCollection", id=coll, _preloadCollection=[ref(item)])], [
            obj("Soft", [rect((1, 1), pos=(-144, -44), size=(220, 60)), image(PANEL, radius=30),
                         comp("Game.UI.ResourcePanel.ResourcePanelItem", id=item, _resourceCount=ref(count), _resourceType="Soft",
                              _pointToMove=ref(point))], [
                icon("Coin", "Texture/UI/MainScreen/txCurrencyDollarIcon", rect((0, 0.5), pos=(32, 0), size=(44, 44))),
                obj("Point", [rect((0, 0.5), pos=(32, 0), size=(4, 4))], id=point),
                label("Count", "0", rect((0, 0), (1, 1), (30, 0), (-80, 0)), 30, GOLD, "MiddleRight", True, id=count),
            ]),
        ]),
        obj("Flyers", [stretch(), comp("Game.UI.ResourcePanel.ResourceRewardCollection", id=flyers,
                                       _collectionTemplate=asset("Prefab/UI/ResourcePanel/pfResourceRewardItem"))]),
    ])
    write("Prefab/UI/ResourcePanelView", root, "The currency counter at the top right and the icons that fly into it.")


# --- dialogs -----------------------------------------------------------------------------------------------------

def result_dialog():
    i = Ids()
    ids = {k: i() for k in ("move", "earned", "hsCount", "dkCount", "hsReward", "dkReward", "icon", "sound", "menu",
                            "video", "boss", "lose", "completed", "earnedC", "hsC", "dkC", "totalC", "casino")}
    slots, slot_ids = [], []
    for k, mult in enumerate((2, 3, 5, 3, 2)):
        sid, point = i(), i()
        slot_ids.append(sid)
        slots.append(obj("Slot%d" % (k + 1), [
            rect(pos=(-240 + 120 * k, 0), size=(108, 56)), image(AMBER if mult == 5 else CARD_LIGHT, radius=12),
            comp("Game.UI.Dialogs.MultiplierReward", id=sid, _movePoint=ref(point), _moveTime=0.35, _multiplier=mult),
        ], [
            label("Multiplier", "x%d" % mult, stretch(), 28, SLATE if mult == 5 else LIGHT, bold=True),
            obj("Point", [rect(pos=(0, 52), size=(4, 4))], id=point),
        ]))

    def stat_line(name, caption, cid, count_id, reward_id, y):
        return obj(name, [rect(pos=(0, y), size=(560, 40))], [
            label("Caption", caption, rect((0, 0.5), pos=(140, 0), size=(280, 40)), 24, MUTED, "MiddleLeft", True),
            label("Count", "X0", rect((0.5, 0.5), pos=(40, 0), size=(100, 40)), 24, LIGHT, bold=True, id=count_id),
            icon("Coin", "Texture/UI/MainScreen/txCurrencyDollarIcon", rect((1, 0.5), pos=(-120, 0), size=(26, 26))),
            label("Reward", "0", rect((1, 0.5), pos=(-50, 0), size=(100, 40)), 26, GOLD, "MiddleRight", True, id=reward_id),
        ], id=cid)

    video_btn, _ = action_button("RewardVideoButton", "CLAIM", rect(pos=(0, -72), size=(260, 64)), i, button_id=ids["video"],
                                 children=[icon("Ad", "Texture/UI/Shop/txRewardAd", rect((0, 0.5), pos=(36, 0), size=(40, 30)), SLATE)])
    menu_btn, _ = action_button("MenuButton", "MENU", rect((0.5, 0), pos=(0, 48), size=(240, 64)), i, color=LIGHT, button_id=ids["menu"])
    view = comp("Game.UI.Dialogs.LevelResultDialogView", _multiplierRewards=[ref(s) for s in slot_ids], _moveItem=ref(ids["move"]),
                _earnedMoney=ref(ids["earned"]), _countHeadShot=ref(ids["hsCount"]), _countMultipleKill=ref(ids["dkCount"]),
                _headShootAdditionalReward=ref(ids["hsReward"]), _multiplyAdditionalReward=ref(ids["dkReward"]),
                _levelFinishIcon=ref(ids["icon"]), _winSound=ref(ids["sound"]), _goToMenuButton=ref(ids["menu"]),
                _showRewardVideo=ref(ids["video"]), _bossKilledMark=ref(ids["boss"]), _loseMark=ref(ids["lose"]),
                _completedMark=ref(ids["completed"]), _earnedContainer=ref(ids["earnedC"]), _headShootContainer=ref(ids["hsC"]),
                _multiplyKillContainer=ref(ids["dkC"]), _totalContainer=ref(ids["totalC"]), _casinoContainer=ref(ids["casino"]))
    root = view_root("LevelResultDialogView", view, [
        dim(),
        obj("WinSound", [comp("Engine.Audio.AudioSource", id=ids["sound"], Clip=asset("Sound/UI/Win"), PlayOnAwake=False,
                                 Loop=False, SpatialBlend=0)]),
        obj("Panel", [rect(size=(800, 680)), image(PANEL, radius=24, raycast=True)], [
            label("Completed", "LEVEL COMPLETE", rect((0.5, 1), pos=(0, -46), size=(700, 56)), 40, AMBER, bold=True, id=ids["completed"]),
            label("BossKilled", "BOSS ELIMINATED", rect((0.5, 1), pos=(0, -46), size=(700, 56)), 40, RED, bold=True, id=ids["boss"]),
            label("Lose", "MISSION FAILED", rect((0.5, 1), pos=(0, -46), size=(700, 56)), 40, RED, bold=True, id=ids["lose"]),
            obj("LevelIcon", [rect((0.5, 1), pos=(0, -160), size=(240, 135)), image(sprite="Texture/UI/MainScreen/txLocationDocks", id=ids["icon"])]),
            obj("Earned", [rect((0.5, 1), pos=(0, -266), size=(400, 56))], [
                icon("Coin", "Texture/UI/MainScreen/txCurrencyDollarIcon", rect((0.5, 0.5), pos=(-70, 0), size=(44, 44))),
                label("Money", "0", rect((0.5, 0.5), pos=(40, 0), size=(180, 56)), 44, GOLD, "MiddleLeft", True, id=ids["earned"]),
            ], id=ids["earnedC"]),
            stat_line("HeadShots", "HEADSHOTS", ids["hsC"], ids["hsCount"], ids["hsReward"], 30),
            stat_line("DoubleKills", "DOUBLE KILLS", ids["dkC"], ids["dkCount"], ids["dkReward"], -14),
            obj("Total", [rect(pos=(0, -56), size=(560, 30))], [
                label("Caption", "MULTIPLY YOUR BONUS", stretch(), 20, MUTED, bold=True),
            ], id=ids["totalC"]),
            obj("Casino", [rect(pos=(0, -118), size=(620, 60))], slots + [
                icon("Pointer", "Texture/UI/Shop/txRoulettePointer", rect(pos=(-240, 52), size=(36, 36)), id=ids["move"]),
                video_btn,
            ], id=ids["casino"]),
            menu_btn,
        ]),
    ])
    write("Prefab/UI/LevelResultDialogView", root, "The dialog that closes a level: marks, money, bonuses and the multiplier roulette.")


def unlock_dialog():
    i = Ids()
    pct, ic, mask, close = i(), i(), i(), i()
    btn, _ = action_button("CloseButton", "CONTINUE", rect((0.5, 0), pos=(0, 56), size=(260, 68)), i, button_id=close)
    view = comp("Game.UI.Dialogs.UnlockDialogView", _percentText=ref(pct), _iconWeapon=ref(ic), _maskProgress=ref(mask), _closeDialog=ref(close))
    root = view_root("UnlockDialogView", view, [
        dim(),
        obj("Panel", [rect(size=(640, 500)), image(PANEL, radius=24, raycast=True)], [
            label("Title", "NEXT WEAPON", rect((0.5, 1), pos=(0, -50), size=(560, 56)), 38, LIGHT, bold=True),
            obj("Icon", [rect(pos=(0, 44), size=(400, 200)), image("#FFFFFF40", "Texture/UI/Shop/txWeaponFalcon", id=ic, PreserveAspect=True)]),
            obj("Fill", [rect(pos=(0, 44), size=(400, 200)), image("#FFFFFF", "Texture/UI/Shop/txWeaponFalcon", id=mask, PreserveAspect=True,
                                                                  Type="Filled", FillMethod="Horizontal", FillAmount=0)]),
            label("Percent", "0%", rect(pos=(0, -96), size=(300, 60)), 48, AMBER, bold=True, id=pct),
            btn,
        ]),
    ])
    write("Prefab/UI/UnlockDialogView", root, "Progress toward the next weapon after a won level.")


def reward_unlock_dialog():
    i = Ids()
    raw, name, close = i(), i(), i()
    btn, _ = action_button("CloseButton", "TO SHOP", rect((0.5, 0), pos=(0, 56), size=(260, 68)), i, button_id=close)
    view = comp("Game.UI.Dialogs.RewardUnlockDialogView", _renderImage=ref(raw), _weaponName=ref(name), _closeButton=ref(close))
    root = view_root("RewardUnlockDialogView", view, [
        dim(),
        obj("Panel", [rect(size=(720, 580)), image(PANEL, radius=24, raycast=True)], [
            label("Title", "NEW WEAPON UNLOCKED", rect((0.5, 1), pos=(0, -48), size=(660, 56)), 38, AMBER, bold=True),
            obj("Stage", [rect(pos=(0, 40), size=(300, 300)), image(CARD, radius=18)]),
            obj("Render", [rect(pos=(0, 40), size=(292, 292)), comp("Engine.UI.RawImage", id=raw, Color="#FFFFFF", RaycastTarget=True)]),
            label("WeaponName", "WEAPON", rect((0.5, 0), pos=(0, 150), size=(600, 52)), 40, LIGHT, bold=True, id=name),
            btn,
        ]),
    ])
    write("Prefab/UI/RewardUnlockDialogView", root, "A newly unlocked weapon as a turning 3D preview.")


def alert():
    i = Ids()
    root_id, txt = i(), i()
    view = comp("Game.UI.Dialogs.AlertView", _root=ref(root_id), _alertText=ref(txt))
    root = view_root("AlertView", view, [
        obj("Root", [rect(size=(600, 120)), image(PANEL, radius=22)], [
            label("Text", "", stretch(24, 24, 0, 0), 30, LIGHT, bold=True, id=txt),
        ], id=root_id),
    ])
    write("Prefab/UI/AlertView", root, "A short text that pops in and out.")


def lose_dialog():
    i = Ids()
    menu, replay = i(), i()
    replay_btn, _ = action_button("ReplayButton", "REPLAY", rect((0.5, 0), pos=(-140, 60), size=(240, 68)), i, button_id=replay)
    menu_btn, _ = action_button("MenuButton", "MENU", rect((0.5, 0), pos=(140, 60), size=(240, 68)), i, color=LIGHT, button_id=menu)
    view = comp("Game.UI.Dialogs.LoseDialogView", _goToMenuButton=ref(menu), _replayButton=ref(replay))
    root = view_root("LoseDialogView", view, [
        dim(),
        obj("Panel", [rect(size=(640, 320)), image(PANEL, radius=24, raycast=True)], [
            label("Title", "MISSION FAILED", rect((0.5, 1), pos=(0, -80), size=(560, 60)), 44, RED, bold=True),
            replay_btn, menu_btn,
        ]),
    ])
    write("Prefab/UI/LoseDialogView", root, "Replay or leave a lost level.")


def main():
    hero_item()
    reward_item()
    weapon_entry()
    stat_bar()
    main_screen()
    resource_panel()
    result_dialog()
    unlock_dialog()
    reward_unlock_dialog()
    alert()
    lose_dialog()


if __name__ == "__main__":
    main()
