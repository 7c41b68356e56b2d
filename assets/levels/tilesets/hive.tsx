<?xml version="1.0" encoding="UTF-8"?>
<tileset version="1.10" tiledversion="1.10.2" name="hive" tilewidth="32" tileheight="32" tilecount="96" columns="16">
 <image source="../../sprites/tiles/hive.png" width="512" height="192"/>
 <tile id="0">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="ground_top_left"/>
  </properties>
 </tile>
 <tile id="1">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="ground_top"/>
  </properties>
 </tile>
 <tile id="2">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="ground_top_right"/>
  </properties>
 </tile>
 <tile id="3">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="ground_column_top"/>
  </properties>
 </tile>
 <tile id="4">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="ground_inner_top_left"/>
  </properties>
 </tile>
 <tile id="5">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="ground_inner_top_right"/>
  </properties>
 </tile>
 <tile id="6">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="ground_top_alt"/>
  </properties>
 </tile>
 <tile id="7">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="ground_single"/>
  </properties>
 </tile>
 <tile id="8">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="platform_left"/>
  </properties>
 </tile>
 <tile id="9">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="platform_middle"/>
  </properties>
 </tile>
 <tile id="10">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="platform_right"/>
  </properties>
 </tile>
 <tile id="11">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="platform_single"/>
  </properties>
 </tile>
 <tile id="12">
  <properties>
   <property name="collision" value="oneway"/>
   <property name="role" value="oneway_left"/>
  </properties>
 </tile>
 <tile id="13">
  <properties>
   <property name="collision" value="oneway"/>
   <property name="role" value="oneway_middle"/>
  </properties>
 </tile>
 <tile id="14">
  <properties>
   <property name="collision" value="oneway"/>
   <property name="role" value="oneway_right"/>
  </properties>
 </tile>
 <tile id="15">
  <properties>
   <property name="collision" value="oneway"/>
   <property name="role" value="oneway_single"/>
  </properties>
 </tile>
 <tile id="16">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="ground_left"/>
  </properties>
 </tile>
 <tile id="17">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="ground_fill"/>
  </properties>
 </tile>
 <tile id="18">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="ground_right"/>
  </properties>
 </tile>
 <tile id="19">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="ground_column_middle"/>
  </properties>
 </tile>
 <tile id="20">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="ground_inner_bottom_left"/>
  </properties>
 </tile>
 <tile id="21">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="ground_inner_bottom_right"/>
  </properties>
 </tile>
 <tile id="22">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="ground_fill_alt"/>
  </properties>
 </tile>
 <tile id="23">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="ground_fill_alt2"/>
  </properties>
 </tile>
 <tile id="24">
  <properties>
   <property name="collision" value="ladder"/>
   <property name="role" value="ladder_top"/>
  </properties>
 </tile>
 <tile id="25">
  <properties>
   <property name="collision" value="liquid"/>
   <property name="frame" type="int" value="0"/>
   <property name="liquid" value="acid"/>
   <property name="role" value="water_top"/>
  </properties>
  <animation>
   <frame tileid="25" duration="450"/>
   <frame tileid="26" duration="450"/>
  </animation>
 </tile>
 <tile id="26">
  <properties>
   <property name="collision" value="liquid"/>
   <property name="frame" type="int" value="1"/>
   <property name="liquid" value="acid"/>
   <property name="role" value="water_top"/>
  </properties>
 </tile>
 <tile id="27">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="crate"/>
   <property name="state" value="whole"/>
  </properties>
 </tile>
 <tile id="28">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="sand"/>
  </properties>
 </tile>
 <tile id="29">
  <properties>
   <property name="collision" value="hazard"/>
   <property name="direction" value="up"/>
   <property name="role" value="spikes"/>
  </properties>
 </tile>
 <tile id="30">
  <properties>
   <property name="collision" value="hazard"/>
   <property name="direction" value="down"/>
   <property name="role" value="spikes"/>
  </properties>
 </tile>
 <tile id="31">
  <properties>
   <property name="anchor" value="above_tall_bottom"/>
   <property name="collision" value="none"/>
   <property name="name" value="bulb_stalk_top"/>
   <property name="role" value="deco"/>
  </properties>
 </tile>
 <tile id="32">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="ground_bottom_left"/>
  </properties>
 </tile>
 <tile id="33">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="ground_bottom"/>
  </properties>
 </tile>
 <tile id="34">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="ground_bottom_right"/>
  </properties>
 </tile>
 <tile id="35">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="ground_column_bottom"/>
  </properties>
 </tile>
 <tile id="36">
  <properties>
   <property name="anchor" value="floor"/>
   <property name="collision" value="none"/>
   <property name="name" value="bone_post"/>
   <property name="role" value="deco"/>
  </properties>
 </tile>
 <tile id="37">
  <properties>
   <property name="anchor" value="ceiling"/>
   <property name="collision" value="none"/>
   <property name="name" value="goo_drip"/>
   <property name="role" value="deco"/>
  </properties>
 </tile>
 <tile id="38">
  <properties>
   <property name="anchor" value="ceiling"/>
   <property name="collision" value="none"/>
   <property name="name" value="hanging_tendrils"/>
   <property name="role" value="deco"/>
  </properties>
 </tile>
 <tile id="39">
  <properties>
   <property name="anchor" value="ceiling"/>
   <property name="collision" value="none"/>
   <property name="name" value="glow_sac"/>
   <property name="role" value="deco"/>
  </properties>
 </tile>
 <tile id="40">
  <properties>
   <property name="collision" value="ladder"/>
   <property name="role" value="ladder"/>
  </properties>
 </tile>
 <tile id="41">
  <properties>
   <property name="collision" value="liquid"/>
   <property name="frame" type="int" value="0"/>
   <property name="liquid" value="acid"/>
   <property name="role" value="water_fill"/>
  </properties>
  <animation>
   <frame tileid="41" duration="450"/>
   <frame tileid="42" duration="450"/>
  </animation>
 </tile>
 <tile id="42">
  <properties>
   <property name="collision" value="liquid"/>
   <property name="frame" type="int" value="1"/>
   <property name="liquid" value="acid"/>
   <property name="role" value="water_fill"/>
  </properties>
 </tile>
 <tile id="43">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="crate"/>
   <property name="state" value="cracked"/>
  </properties>
 </tile>
 <tile id="44">
  <properties>
   <property name="anchor" value="ceiling"/>
   <property name="collision" value="none"/>
   <property name="name" value="chitin_fangs"/>
   <property name="role" value="deco"/>
  </properties>
 </tile>
 <tile id="45">
  <properties>
   <property name="collision" value="hazard"/>
   <property name="direction" value="left"/>
   <property name="role" value="spikes"/>
  </properties>
 </tile>
 <tile id="46">
  <properties>
   <property name="collision" value="hazard"/>
   <property name="direction" value="right"/>
   <property name="role" value="spikes"/>
  </properties>
 </tile>
 <tile id="47">
  <properties>
   <property name="anchor" value="floor"/>
   <property name="collision" value="none"/>
   <property name="name" value="bulb_stalk_bottom"/>
   <property name="role" value="deco"/>
  </properties>
 </tile>
 <tile id="48">
  <properties>
   <property name="collision" value="none"/>
   <property name="piece" value="top_left"/>
   <property name="role" value="background"/>
  </properties>
 </tile>
 <tile id="49">
  <properties>
   <property name="collision" value="none"/>
   <property name="piece" value="top"/>
   <property name="role" value="background"/>
  </properties>
 </tile>
 <tile id="50">
  <properties>
   <property name="collision" value="none"/>
   <property name="piece" value="top_right"/>
   <property name="role" value="background"/>
  </properties>
 </tile>
 <tile id="51">
  <properties>
   <property name="collision" value="none"/>
   <property name="piece" value="pillar_top"/>
   <property name="role" value="background"/>
  </properties>
 </tile>
 <tile id="52">
  <properties>
   <property name="collision" value="none"/>
   <property name="piece" value="window"/>
   <property name="role" value="background"/>
  </properties>
 </tile>
 <tile id="53">
  <properties>
   <property name="collision" value="none"/>
   <property name="piece" value="feature"/>
   <property name="role" value="background"/>
  </properties>
 </tile>
 <tile id="54">
  <properties>
   <property name="anchor" value="floor"/>
   <property name="collision" value="none"/>
   <property name="name" value="egg_pods"/>
   <property name="role" value="deco"/>
  </properties>
 </tile>
 <tile id="55">
  <properties>
   <property name="anchor" value="floor"/>
   <property name="collision" value="none"/>
   <property name="name" value="tendrils"/>
   <property name="role" value="deco"/>
  </properties>
 </tile>
 <tile id="56">
  <properties>
   <property name="anchor" value="floor"/>
   <property name="collision" value="none"/>
   <property name="name" value="glow_bulbs"/>
   <property name="role" value="deco"/>
  </properties>
 </tile>
 <tile id="57">
  <properties>
   <property name="anchor" value="floor"/>
   <property name="collision" value="none"/>
   <property name="name" value="crystals"/>
   <property name="role" value="deco"/>
  </properties>
 </tile>
 <tile id="58">
  <properties>
   <property name="anchor" value="floor"/>
   <property name="collision" value="none"/>
   <property name="name" value="eye_stalk"/>
   <property name="role" value="deco"/>
  </properties>
 </tile>
 <tile id="59">
  <properties>
   <property name="anchor" value="floor"/>
   <property name="collision" value="none"/>
   <property name="name" value="spore_grass"/>
   <property name="role" value="deco"/>
  </properties>
 </tile>
 <tile id="60">
  <properties>
   <property name="anchor" value="floor"/>
   <property name="collision" value="none"/>
   <property name="name" value="husk_bones"/>
   <property name="role" value="deco"/>
  </properties>
 </tile>
 <tile id="61">
  <properties>
   <property name="anchor" value="floor"/>
   <property name="collision" value="none"/>
   <property name="name" value="flesh_lumps"/>
   <property name="role" value="deco"/>
  </properties>
 </tile>
 <tile id="62">
  <properties>
   <property name="anchor" value="floor"/>
   <property name="collision" value="none"/>
   <property name="name" value="egg_mound_left"/>
   <property name="role" value="deco"/>
  </properties>
 </tile>
 <tile id="63">
  <properties>
   <property name="anchor" value="floor"/>
   <property name="collision" value="none"/>
   <property name="name" value="egg_mound_right"/>
   <property name="role" value="deco"/>
  </properties>
 </tile>
 <tile id="64">
  <properties>
   <property name="collision" value="none"/>
   <property name="piece" value="left"/>
   <property name="role" value="background"/>
  </properties>
 </tile>
 <tile id="65">
  <properties>
   <property name="collision" value="none"/>
   <property name="piece" value="fill"/>
   <property name="role" value="background"/>
  </properties>
 </tile>
 <tile id="66">
  <properties>
   <property name="collision" value="none"/>
   <property name="piece" value="right"/>
   <property name="role" value="background"/>
  </properties>
 </tile>
 <tile id="67">
  <properties>
   <property name="collision" value="none"/>
   <property name="piece" value="pillar"/>
   <property name="role" value="background"/>
  </properties>
 </tile>
 <tile id="68">
  <properties>
   <property name="collision" value="none"/>
   <property name="piece" value="fill_alt"/>
   <property name="role" value="background"/>
  </properties>
 </tile>
 <tile id="69">
  <properties>
   <property name="collision" value="none"/>
   <property name="piece" value="fill_alt2"/>
   <property name="role" value="background"/>
  </properties>
 </tile>
 <tile id="70">
  <properties>
   <property name="anchor" value="above_tall_bottom"/>
   <property name="collision" value="none"/>
   <property name="name" value="big_eggs_top"/>
   <property name="role" value="deco"/>
  </properties>
 </tile>
 <tile id="71">
  <properties>
   <property name="anchor" value="above_tall_bottom"/>
   <property name="collision" value="none"/>
   <property name="name" value="chitin_spire_top"/>
   <property name="role" value="deco"/>
  </properties>
 </tile>
 <tile id="72">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="ground_inner_top_both"/>
  </properties>
 </tile>
 <tile id="73">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="ground_inner_bottom_both"/>
  </properties>
 </tile>
 <tile id="74">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="ground_column_base"/>
  </properties>
 </tile>
 <tile id="75">
  <properties>
   <property name="collision" value="solid"/>
   <property name="role" value="ground_column_hang"/>
  </properties>
 </tile>
 <tile id="80">
  <properties>
   <property name="collision" value="none"/>
   <property name="piece" value="bottom_left"/>
   <property name="role" value="background"/>
  </properties>
 </tile>
 <tile id="81">
  <properties>
   <property name="collision" value="none"/>
   <property name="piece" value="bottom"/>
   <property name="role" value="background"/>
  </properties>
 </tile>
 <tile id="82">
  <properties>
   <property name="collision" value="none"/>
   <property name="piece" value="bottom_right"/>
   <property name="role" value="background"/>
  </properties>
 </tile>
 <tile id="83">
  <properties>
   <property name="collision" value="none"/>
   <property name="piece" value="pillar_bottom"/>
   <property name="role" value="background"/>
  </properties>
 </tile>
 <tile id="84">
  <properties>
   <property name="collision" value="none"/>
   <property name="piece" value="shadow_top"/>
   <property name="role" value="background"/>
  </properties>
 </tile>
 <tile id="85">
  <properties>
   <property name="collision" value="none"/>
   <property name="piece" value="fill_dark"/>
   <property name="role" value="background"/>
  </properties>
 </tile>
 <tile id="86">
  <properties>
   <property name="anchor" value="floor"/>
   <property name="collision" value="none"/>
   <property name="name" value="big_eggs_bottom"/>
   <property name="role" value="deco"/>
  </properties>
 </tile>
 <tile id="87">
  <properties>
   <property name="anchor" value="floor"/>
   <property name="collision" value="none"/>
   <property name="name" value="chitin_spire_bottom"/>
   <property name="role" value="deco"/>
  </properties>
 </tile>
</tileset>
